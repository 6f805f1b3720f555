/*
 * Turns the text of a tune into timed notes. Parse splits the text at white space, reads each
 * token's beats and pitches, and keeps a running beat so that each note starts where the last one
 * ended. ParsePitch makes one pitch a frequency in Hz. A malformed token ends the parse with a
 * FormatException, which is how SoundRecipe checks a tune before SoundSynth parses it again.
 */
namespace TinyGarage.Engine.Audio;

internal static class NoteSequence
{
    /// <summary>Parses "C5 E5:0.5 -:1 C4+E4+G4:2"; 0 in <see cref="NoteEvent.Frequencies"/> stands for the recipe's own pitch ("x").</summary>
    public static List<NoteEvent> Parse(string notes)
    {
        var list = new List<NoteEvent>();
        double beat = 0;
        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string head = token;
            double beats = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                head = token[..colon];
                if (!double.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats)
                    || !double.IsFinite(beats) || beats <= 0 || beats > 64)
                    throw new FormatException($"note \"{token}\": beats must be a number above 0 and at most 64");
            }
            float[] freqs;
            if (head is "-" or "r" or "R") freqs = Array.Empty<float>();
            else
            {
                var parts = head.Split('+');
                freqs = new float[parts.Length];
                for (int i = 0; i < parts.Length; i++) freqs[i] = ParsePitch(parts[i], token);
            }
            list.Add(new NoteEvent(beat, beats, freqs));
            // Rests move the beat on too: "C5 E5:0.5 -:1" starts its events at beats 0, 1 and 1.5.
            beat += beats;
        }
        if (list.Count == 0) throw new FormatException("notes are empty");
        return list;
    }

    static float ParsePitch(string s, string token)
    {
        if (s is "x" or "X") return 0f;
        if (float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var hz))
        {
            if (hz is >= 10f and <= 20000f) return hz;
            throw new FormatException($"note \"{token}\": a pitch in Hz must be 10..20000");
        }
        // -100 marks a missing or unknown letter; a sharp or flat shifts it by only one, so the
        // -50 test below still catches it.
        int semis = s.Length > 0 ? char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100,
        } : -100;
        int i = 1;
        if (i < s.Length && s[i] == '#') { semis++; i++; }
        else if (i < s.Length && s[i] == 'b') { semis--; i++; }
        if (semis < -50 || i >= s.Length || !int.TryParse(s.AsSpan(i), out int octave) || octave < 0 || octave > 9)
            throw new FormatException($"note \"{token}\": write a note as a letter, an optional # or b and an octave 0..9 (\"C5\", \"F#4\")");
        // A4 gives 5 * 12 + 9 = 69 and so 440 Hz; C5 gives 72, three semitones higher, about
        // 523.25 Hz.
        int midi = (octave + 1) * 12 + semis;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
