using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = TinyGarage.Engine.Core.Color;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Draws into the window: the 16:9 game view letterboxed in the middle with black bars, in game-view pixels
/// (y down) under the hood while renderers speak view units.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, ITextureStreaming, IDisposable
{
    const string MaskFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < cutoff) discard;
            finalColor = c;
        }
        """;

    /// <summary>Characters the text font holds besides printable ASCII.</summary>
    const string ExtraCharacters = "äöüÄÖÜßéèêëàâáíóúñÑçÁÉÍÓÚ€£¥©°±×÷•…–—‘’“”«»¡¿✓✗★♥";
    const int FontBaseSize = 96;

    readonly RaylibRenderContext ctx;
    readonly bool ownsFont;
    string? pendingCapture;
    bool inFrame;

    internal Font Font;
    internal FontGlyphs Glyphs;
    internal Shader MaskShader;
    internal int MaskCutoffLocation = -1;

    /// <summary>The game view inside the window, in framebuffer pixels (origin top-left).</summary>
    public int ViewX { get; private set; }
    public int ViewY { get; private set; }
    public int ViewWidth { get; private set; } = 1;
    public int ViewHeight { get; private set; } = 1;
    public int ViewPixelHeight => ViewHeight;

    /// <summary>Whether sprite masks really cut (a stencil buffer and its calls were found).</summary>
    public bool MasksAvailable { get; }

    internal RaylibGraphicsDevice(Action<LogLevel, string> log)
    {
        MasksAvailable = GlStencil.Load();
        Streams = GlTextures.Load();
        if (!Streams) log(LogLevel.Warning, "no partial texture updates found; atlas pages are sent whole.");
        if (!MasksAvailable) log(LogLevel.Warning, "no stencil calls found; sprite masks will not cut.");

        MaskShader = RL.LoadShaderFromMemory(null, MaskFragmentShader);
        if (RL.IsShaderValid(MaskShader)) MaskCutoffLocation = RL.GetShaderLocation(MaskShader, "cutoff");
        else log(LogLevel.Warning, "the mask shader did not compile; masks use whole quads.");

        var fontPath = FontFinder.Find();
        Font = default;
        if (fontPath != null)
        {
            var cps = Codepoints();
            Font = RL.LoadFontEx(fontPath, FontBaseSize, cps, cps.Length);
        }
        if (Font.Texture.Id != 0 && Font.GlyphCount > 0)
        {
            ownsFont = true;
            GiveFontMipmaps();
        }
        else
        {
            log(LogLevel.Warning, fontPath == null ? "no text font found on this system; using the built-in pixel font." : $"the font {fontPath} could not be loaded; using the built-in pixel font.");
            Font = RL.GetFontDefault();
        }
        Glyphs = new FontGlyphs(Font);
        ctx = new RaylibRenderContext(this);
        UpdateLayout();
    }

    /// <summary>
    /// The glyph texture again with mip levels made here (<c>CreateTexture</c>), so text drawn small stays
    /// clean without asking the GL to make them, which costs a software GL a program compile at start-up.
    /// </summary>
    unsafe void GiveFontMipmaps()
    {
        var img = RL.LoadImageFromTexture(Font.Texture);
        if (img.Data == null) return;
        int w = img.Width, h = img.Height;
        var px = new byte[w * h * 4];
        if (img.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // Grey and alpha to RGBA here: raylib's own conversion goes through floats and took 20 ms.
            var ga = new ReadOnlySpan<byte>(img.Data, w * h * 2);
            for (int i = 0, o = 0; i < ga.Length; i += 2, o += 4)
            {
                byte g = ga[i];
                px[o] = g; px[o + 1] = g; px[o + 2] = g; px[o + 3] = ga[i + 1];
            }
        }
        else
        {
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(img.Data, px.Length).CopyTo(px);
        }
        RL.UnloadImage(img);
        var t = (RaylibTexture)CreateTexture(w, h, px, AtlasPageImage.MipLevels);
        RL.UnloadTexture(Font.Texture);
        Font.Texture = t.Texture;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (var rune in ExtraCharacters.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    /// <summary>Fits the 16:9 game view into the window's framebuffer.</summary>
    internal void UpdateLayout()
    {
        int rw = Math.Max(1, RL.GetRenderWidth()), rh = Math.Max(1, RL.GetRenderHeight());
        int w = rw, h = (int)MathF.Round(rw * 9f / 16f);
        if (h > rh) { h = rh; w = (int)MathF.Round(rh * 16f / 9f); }
        ViewWidth = Math.Max(1, w);
        ViewHeight = Math.Max(1, h);
        ViewX = (rw - ViewWidth) / 2;
        ViewY = (rh - ViewHeight) / 2;
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => CreateTexture(width, height, rgba, 32);

    /// <summary>A texture with at most <paramref name="mipLevels"/> levels (level 0 included).</summary>
    unsafe ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, int mipLevels)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the texture size.", nameof(rgba));
        // Mipmaps keep art clean when it is drawn smaller than it was rasterised. They are made here, not by the
        // GL: a software GL compiles a program for its first mipmap making, which stalled a frame by about 80 ms.
        if (Streams)
        {
            var levels = AtlasPageImage.MipChain(rgba[..(width * height * 4)].ToArray(), width, height, mipLevels);
            var t = CreateEmptyTexture(width, height, levels.Count);
            AllocateMipLevels(t);
            for (int l = 0; l < levels.Count; l++)
            {
                var (lw, lh) = AtlasPageImage.LevelSize(width, height, l);
                UploadRows(t, l, 0, lh, levels[l]);
            }
            return t;
        }
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return new RaylibTexture(tex);
    }

    /// <summary>Whether atlas pages can be filled a few rows a frame (else they arrive whole).</summary>
    internal bool Streams { get; }

    public unsafe ITexture CreateEmptyTexture(int width, int height, int levels)
    {
        if (!Streams) throw new NotSupportedException("This GL offers no partial texture updates.");
        Rlgl.DrawRenderBatchActive();
        if (GlTextures.TexStorage2D != null && levels >= 1)
        {
            uint sid;
            GlTextures.GenTextures(1, &sid);
            GlTextures.BindTexture(GlTextures.Texture2D, sid);
            GlTextures.TexStorage2D(GlTextures.Texture2D, levels, GlTextures.Rgba8, width, height);
            GlTextures.TexParameteri(GlTextures.Texture2D, GlTextures.TextureMaxLevel, levels - 1);
            GlTextures.BindTexture(GlTextures.Texture2D, 0);
            var stex = new Texture2D { Id = sid, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetTextureFilter(stex, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            RL.SetTextureWrap(stex, TextureWrap.Clamp);
            return new RaylibTexture(stex);
        }
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return new RaylibTexture(tex) { PendingLevels = levels };
    }

    public unsafe void AllocateMipLevels(ITexture texture)
    {
        if (texture is not RaylibTexture t || t.Texture.Id == 0 || t.PendingLevels <= 1) return;
        Rlgl.DrawRenderBatchActive();
        GlTextures.BindTexture(GlTextures.Texture2D, t.Texture.Id);
        for (int level = 1; level < t.PendingLevels; level++)
            GlTextures.TexImage2D(GlTextures.Texture2D, level, (int)GlTextures.Rgba8, Math.Max(1, t.Width >> level), Math.Max(1, t.Height >> level), 0, GlTextures.Rgba, GlTextures.UnsignedByte, null);
        // Only these levels exist: the texture is complete without the rest of the chain.
        GlTextures.TexParameteri(GlTextures.Texture2D, GlTextures.TextureMaxLevel, t.PendingLevels - 1);
        GlTextures.BindTexture(GlTextures.Texture2D, 0);
        t.Texture.Mipmaps = t.PendingLevels;
        t.PendingLevels = 0;
        RL.SetTextureFilter(t.Texture, TextureFilter.Trilinear);
    }

    public unsafe void UploadRows(ITexture texture, int level, int y, int rows, ReadOnlySpan<byte> rgba)
    {
        if (texture is not RaylibTexture t || t.Texture.Id == 0) return;
        int w = Math.Max(1, t.Width >> level);
        if (rgba.Length < w * rows * 4) throw new ArgumentException("Too few pixels for the rows.", nameof(rgba));
        // Whatever the batch holds was drawn with the old binding: send it first.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = rgba)
        {
            GlTextures.BindTexture(GlTextures.Texture2D, t.Texture.Id);
            GlTextures.TexSubImage2D(GlTextures.Texture2D, level, 0, y, w, rows, GlTextures.Rgba, GlTextures.UnsignedByte, p);
            GlTextures.BindTexture(GlTextures.Texture2D, 0);
        }
    }

    public void DestroyTexture(ITexture texture)
    {
        if (texture is RaylibTexture t && t.Texture.Id != 0)
        {
            RL.UnloadTexture(t.Texture);
            t.Texture = default;
        }
    }

    public RenderContext BeginFrame(Color background)
    {
        RL.BeginDrawing();
        inFrame = true;
        UpdateLayout();
        // The view's colour is cleared, not filled: a software GL clears a 4K window far faster than it fills a quad.
        float a = Math.Clamp(background.A, 0f, 1f);
        byte C(float v) => (byte)(Math.Clamp(v * a, 0f, 1f) * 255f + 0.5f);
        var colour = new RlColor(C(background.R), C(background.G), C(background.B), (byte)255);
        int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
        if (ViewX <= 0 && ViewY <= 0 && ViewWidth >= rw && ViewHeight >= rh) RL.ClearBackground(colour);
        else
        {
            // Black bars around the letterboxed view.
            RL.ClearBackground(RlColor.Black);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(ViewX, rh - ViewY - ViewHeight, ViewWidth, ViewHeight);
            Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
        UseGameViewProjection();
        ctx.BeginFrame();
        return ctx;
    }

    public void EndFrame()
    {
        ctx.EndFrame();
        UseWindowProjection();
        if (pendingCapture != null)
        {
            var path = pendingCapture;
            pendingCapture = null;
            var img = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(img, path);
            RL.UnloadImage(img);
            LastCaptureOk = ok;
        }
        RL.EndDrawing();
        inFrame = false;
        Pacer.Wait();
    }

    /// <summary>Frames per second the window shows at most (60; 0 for as fast as it draws).</summary>
    public FramePacer Pacer { get; } = new();

    internal RaylibRenderContext Context => ctx;
    internal bool InFrame => inFrame;
    internal bool LastCaptureOk { get; private set; }
    internal bool CapturePending => pendingCapture != null;
    internal void RequestCapture(string fullPath) { pendingCapture = fullPath; LastCaptureOk = false; }

    /// <summary>Viewport on the letterboxed game view, projection in its pixels with y down.</summary>
    internal void UseGameViewProjection()
    {
        Rlgl.DrawRenderBatchActive();
        int rh = RL.GetRenderHeight();
        Rlgl.Viewport(ViewX, rh - ViewY - ViewHeight, ViewWidth, ViewHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, ViewWidth, ViewHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Back to raylib's own whole-window set-up.</summary>
    internal void UseWindowProjection()
    {
        Rlgl.DrawRenderBatchActive();
        int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
        Rlgl.Viewport(0, 0, rw, rh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, rw, rh, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        ctx.Release();
        if (RL.IsShaderValid(MaskShader)) RL.UnloadShader(MaskShader);
        MaskShader = default;
        if (ownsFont) RL.UnloadFont(Font);
        Font = default;
    }
}
