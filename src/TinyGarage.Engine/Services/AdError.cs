/*
 * Carries an error message and prints as that message alone.
 */
namespace TinyGarage.Engine.Services;

public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
