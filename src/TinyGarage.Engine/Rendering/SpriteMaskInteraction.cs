/*
 * Selects how sprite masks cut a renderer; None is the default value.
 */
namespace TinyGarage.Engine;

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }
