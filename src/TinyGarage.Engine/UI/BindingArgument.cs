namespace TinyGarage.Engine.UI;

/// <summary>What a persistent binding passes to its operation.</summary>
public enum BindingArgument { None, Int, Float, String, Bool, Object, EventValue }
