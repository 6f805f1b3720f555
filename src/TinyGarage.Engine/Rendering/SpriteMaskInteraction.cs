/*
 * Selects how sprite masks cut a renderer.
 */
namespace TinyGarage.Engine.Rendering;

/// <summary>
/// None must stay zero: renderers left unset draw uncut.
/// </summary>
public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }
