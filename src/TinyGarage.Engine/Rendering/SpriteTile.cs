namespace TinyGarage.Engine.Rendering;

/// <summary>
/// One piece of a picture too big for an atlas page: the part of the picture it holds (min u, min v, max u,
/// max v of the picture) and where that part lies in its texture.
/// </summary>
internal readonly record struct SpriteTile(ITexture Texture, Vector4 Region, Vector4 PictureUv, AtlasPage Page);
