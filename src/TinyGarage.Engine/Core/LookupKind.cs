namespace TinyGarage.Engine.Core;

/// <summary>What a script looked up: an object by name, by path or by tag, or a tag it compared.</summary>
public enum LookupKind { Name, Path, Tag, ComparedTag }
