namespace TinyGarage.Engine;

public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
