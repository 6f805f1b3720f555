namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The grown-ups' gate: its cover, the written-out digits to press, the key pad and the close button.
    public const string GrownUpsGate = "GrownUpsGate";
    public const string GateQuestion = "GateQuestion";
    public const string GateClose = "GateClose";
    const string GateKeyPrefix = "GateKey";

    /// <summary>The key that presses digit <paramref name="digit"/>: "GateKey0" to "GateKey9".</summary>
    public static string GateKey(int digit) => GateKeyPrefix + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
