namespace TinyGarage.Engine.Animation;

/// <summary>What an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    public string Name { get; }
    /// <summary>Passes through the state: 0.5 is half way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime { get; }
    public float Length { get; }
    public bool Loop { get; }
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name; NormalizedTime = normalizedTime; Length = length; Loop = loop;
    }
    public bool IsName(string name) => Name == name;
}
