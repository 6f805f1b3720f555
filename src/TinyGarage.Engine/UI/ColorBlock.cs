using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>The tints a control gives its graphic: normal, while pressed, and when it cannot be used.</summary>
public struct ColorBlock
{
    public Color Normal, Pressed, Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}
