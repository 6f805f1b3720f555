/*
 * Collects keywords, duplicates included; AddKeyword returns the request for chaining.
 */
namespace TinyGarage.Engine.Services;

public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
    public AdRequest AddKeyword(string keyword) { Keywords.Add(keyword); return this; }
}
