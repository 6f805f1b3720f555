using Raylib_cs;
using Color = TinyGarage.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Draws into the window. View units map to game-view pixels (y down). Everything is drawn as quads from a vertex
/// buffer of its own, one draw call per run of one texture. Masks use the stencil buffer: shapes write their
/// mask's id where their alpha passes the cut-off, tested draws compare it.
/// </summary>
/// <remarks>
/// <para>How a frame goes. The render system walks the scene in draw order and calls in here with matrices in view
/// units; <c>ToPixels</c> and the <c>sx, sy, tx, ty</c> pair turn them into window pixels, and a quad wholly off
/// the window is dropped (<c>Culled</c>) before anything is written.</para>
/// <para>The vertex buffer: sprites, particles, UI pictures and rectangles, text glyphs (from the font's page) and
/// mask shapes each add four corners (position, texture coordinates, tint bytes) to fixed arrays of
/// <c>MaxQuads</c> quads; the index buffer is made once for all of them. <c>FlushQuads</c> uploads what was
/// gathered into one of a few GL buffer sets, taken in turn so the GL never waits for a buffer it still draws from,
/// and draws each run with the default shader (the mask shader while a mask is written). The arrays are reused, so
/// a frame allocates nothing.</para>
/// <para>Texture switches: <c>NextQuad</c> starts a new run whenever the texture changes and counts it as a draw
/// call in the render stats, so sprites from one atlas page cost one draw. A flush happens only where the GL's
/// state must change (a mask written or tested, the end of the frame) or the arrays are full; draw order is the
/// order the quads were added, so runs never reorder what the scene drew.</para>
/// </remarks>
internal sealed unsafe class RaylibRenderContext : RenderContext
{
    readonly RaylibGraphicsDevice device;
    // View units to pixels: px = x * sx + tx, py = y * sy + ty (sy < 0: y up becomes y down).
    float sx = 1, sy = -1, tx, ty;
    float viewW, viewH;
    int? testId;
    bool testInside;
    bool writingMask;
    float maskCutoff;

    public RaylibRenderContext(RaylibGraphicsDevice device) { this.device = device; }

    internal void BeginFrame()
    {
        viewW = device.ViewWidth;
        viewH = device.ViewHeight;
        testId = null;
        writingMask = false;
        Rlgl.DisableBackfaceCulling();
        SetView(Vector2.Zero, new Vector2(viewW, viewH));
    }

    /// <summary>
    /// The flush comes first so the last draws still go out under their mask test. Closing an
    /// unfinished mask can switch the test on again through ApplyTest, so the test is disabled
    /// after that.
    /// </summary>
    internal void EndFrame()
    {
        Flush();
        if (writingMask) EndMaskWrite();
        if (testId != null && GlStencil.Available) GlStencil.Disable(GlStencil.StencilTest);
        testId = null;
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// For a view of 16 by 9 units from (-8, -4.5) on 1280 by 720 pixels: sx = 80, sy = -80, tx =
    /// 640, ty = 360, so the point (0, 0) lands on (640, 360) and the view's lower left on (0,
    /// 720). Queued geometry is already in pixels, so no flush is needed here.
    /// </summary>
    protected override void OnViewChanged()
    {
        sx = viewW / ViewSize.X;
        sy = -viewH / ViewSize.Y;
        tx = -ViewMin.X * sx;
        ty = viewH - ViewMin.Y * sy;
    }

    /// <summary>A view-unit matrix in game-view pixels.</summary>
    internal Matrix3x2 ToPixels(in Matrix3x2 m) => new(m.M11 * sx, m.M12 * sy, m.M21 * sx, m.M22 * sy, m.M31 * sx + tx, m.M32 * sy + ty);

    /// <summary>
    /// Adding 0.5 rounds where the cast alone would cut off: 0.5 gives 128, and 1 gives 255.5, cut
    /// to 255. The clamp keeps colours outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// lastRl is the converted form of lastTint, so the two have to change together.
    /// </summary>
    Color lastTint = Color.White;
    RlColor lastRl = new(255, 255, 255, 255);

    void Flush()
    {
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
    }

    // ---- Quads ----
    // Everything is gathered here as quads: sprites, particles, UI pictures and rectangles, text glyphs from the
    // font's page, and mask shapes. The buffer is sent to the GL once per flush, and each run of one texture is one
    // draw call from it; a flush happens only where the GL's state must change (a mask written or tested, the end
    // of the frame) or the buffer is full. Successive flushes take turns over a few buffers, so the GL never has to
    // finish drawing from a buffer before it can be filled again.

    const int MaxQuads = 8192; // 32,768 corners: 16-bit indices reach them all
    const int MaxRuns = 512;
    const int BufferSets = 3;
    readonly float[] quadPos = new float[MaxQuads * 4 * 3];
    readonly float[] quadUv = new float[MaxQuads * 4 * 2];
    readonly byte[] quadColor = new byte[MaxQuads * 4 * 4];
    readonly uint[] runTexture = new uint[MaxRuns];
    readonly int[] runStart = new int[MaxRuns];
    int quads, runs;
    bool quadGl;
    int nextSet;
    readonly uint[] vao = new uint[BufferSets], vboPos = new uint[BufferSets], vboUv = new uint[BufferSets], vboColor = new uint[BufferSets];
    uint ebo;
    int mvpLoc = -1, colourLoc = -1, textureLoc = -1;
    int maskMvpLoc = -1, maskColourLoc = -1, maskTextureLoc = -1;

    /// <summary>When set, every quad drawn outside a mask write is also kept here (the benchmark's like-for-like raylib path).</summary>
    internal List<CapturedQuad>? Capture;

    internal readonly record struct CapturedQuad(Texture2D Texture, RlColor Tint, Vector4 Uv, float Ax, float Ay, float Bx, float By, float Ox, float Oy);

    /// <summary>Room for one more quad of that texture: a new run when the texture changes, a flush when the buffer is full.</summary>
    int NextQuad(uint texture)
    {
        if (quads == MaxQuads || (runs == MaxRuns && runTexture[runs - 1] != texture)) FlushQuads();
        if (runs == 0 || runTexture[runs - 1] != texture)
        {
            runTexture[runs] = texture;
            runStart[runs] = quads;
            runs++;
            Stats.DrawCalls++;
        }
        return quads++;
    }

    void Colour(int q, RlColor c)
    {
        var col = quadColor;
        int k = q * 16;
        for (int v = 0; v < 16; v += 4)
        {
            col[k + v] = c.R; col[k + v + 1] = c.G; col[k + v + 2] = c.B; col[k + v + 3] = c.A;
        }
    }

    void AddQuad(uint texture, RlColor c, Vector4 uv, float ax, float ay, float bx, float by, float ox, float oy)
    {
        int q = NextQuad(texture);
        float u0 = uv.X, u1 = uv.Z, t0 = 1f - uv.W, t1 = 1f - uv.Y; // texture rows run top down
        int p = q * 12, t = q * 8;
        var pos = quadPos;
        pos[p] = ox + bx; pos[p + 1] = oy + by; pos[p + 2] = -1f;
        pos[p + 3] = ox; pos[p + 4] = oy; pos[p + 5] = -1f;
        pos[p + 6] = ox + ax; pos[p + 7] = oy + ay; pos[p + 8] = -1f;
        pos[p + 9] = ox + ax + bx; pos[p + 10] = oy + ay + by; pos[p + 11] = -1f;
        var tc = quadUv;
        tc[t] = u0; tc[t + 1] = t0; tc[t + 2] = u0; tc[t + 3] = t1;
        tc[t + 4] = u1; tc[t + 5] = t1; tc[t + 6] = u1; tc[t + 7] = t0;
        Colour(q, c);
    }

    /// <summary>An upright rectangle in pixels (x, y top-left) showing a pixel rectangle of the texture, corner for corner as raylib's DrawTexturePro makes it.</summary>
    void AddRect(in Texture2D tex, RlColor c, float x, float y, float w, float h, float sx0, float sy0, float sw, float sh)
    {
        int q = NextQuad(tex.Id);
        float tw = tex.Width, th = tex.Height;
        float u0 = sx0 / tw, v0 = sy0 / th, u1 = (sx0 + sw) / tw, v1 = (sy0 + sh) / th;
        float r = x + w, b = y + h;
        int p = q * 12, t = q * 8;
        var pos = quadPos;
        pos[p] = x; pos[p + 1] = y; pos[p + 2] = -1f;
        pos[p + 3] = x; pos[p + 4] = b; pos[p + 5] = -1f;
        pos[p + 6] = r; pos[p + 7] = b; pos[p + 8] = -1f;
        pos[p + 9] = r; pos[p + 10] = y; pos[p + 11] = -1f;
        var tc = quadUv;
        tc[t] = u0; tc[t + 1] = v0; tc[t + 2] = u0; tc[t + 3] = v1;
        tc[t + 4] = u1; tc[t + 5] = v1; tc[t + 6] = u1; tc[t + 7] = v0;
        Colour(q, c);
        if (Capture != null && !writingMask)
            Capture.Add(new CapturedQuad(tex, c, new Vector4(u0, 1f - v1, u1, 1f - v0), w, 0, 0, -h, x, b));
    }

    void FlushQuads()
    {
        if (quads == 0) return;
        if (!quadGl) MakeQuadBuffers();
        int set = nextSet;
        nextSet = (nextSet + 1) % BufferSets;
        fixed (float* p = quadPos) Rlgl.UpdateVertexBuffer(vboPos[set], p, quads * 12 * sizeof(float), 0);
        fixed (float* t = quadUv) Rlgl.UpdateVertexBuffer(vboUv[set], t, quads * 8 * sizeof(float), 0);
        fixed (byte* c = quadColor) Rlgl.UpdateVertexBuffer(vboColor[set], c, quads * 16, 0);
        // Mask shapes draw under the mask shader, which drops pixels below the alpha cut-off.
        bool mask = writingMask && device.MaskCutoffLocation >= 0 && GlStencil.Available;
        uint shader = mask ? device.MaskShader.Id : Rlgl.GetShaderIdDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mask ? maskMvpLoc : mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[4] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(mask ? maskColourLoc : colourLoc, white, (int)ShaderUniformDataType.Vec4, 1);
        float cut = maskCutoff;
        if (mask) Rlgl.SetUniform(device.MaskCutoffLocation, &cut, (int)ShaderUniformDataType.Float, 1);
        int slot = 0;
        Rlgl.SetUniform(mask ? maskTextureLoc : textureLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(vao[set]);
        for (int r = 0; r < runs; r++)
        {
            int first = runStart[r], n = (r + 1 < runs ? runStart[r + 1] : quads) - first;
            Rlgl.EnableTexture(runTexture[r]);
            Rlgl.DrawVertexArrayElements(first * 6, n * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        quads = 0;
        runs = 0;
    }

    void MakeQuadBuffers()
    {
        quadGl = true;
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        for (int set = 0; set < BufferSets; set++)
        {
            vao[set] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao[set]);
            fixed (float* p = quadPos) vboPos[set] = Rlgl.LoadVertexBuffer(p, quadPos.Length * sizeof(float), true);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            fixed (float* t = quadUv) vboUv[set] = Rlgl.LoadVertexBuffer(t, quadUv.Length * sizeof(float), true);
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(1);
            fixed (byte* c = quadColor) vboColor[set] = Rlgl.LoadVertexBuffer(c, quadColor.Length, true);
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, 0, 0);
            Rlgl.EnableVertexAttribute(3);
            // One index buffer serves every set.
            if (set == 0) { fixed (ushort* ix = indices) ebo = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false); }
            else Rlgl.EnableVertexBufferElement(ebo);
            Rlgl.DisableVertexArray();
        }
        uint shader = Rlgl.GetShaderIdDefault();
        mvpLoc = Uniform(shader, "mvp"u8);
        colourLoc = Uniform(shader, "colDiffuse"u8);
        textureLoc = Uniform(shader, "texture0"u8);
        if (device.MaskCutoffLocation >= 0)
        {
            uint m = device.MaskShader.Id;
            maskMvpLoc = Uniform(m, "mvp"u8);
            maskColourLoc = Uniform(m, "colDiffuse"u8);
            maskTextureLoc = Uniform(m, "texture0"u8);
        }
    }

    static int Uniform(uint shader, ReadOnlySpan<byte> name)
    {
        // The extra byte holds the zero that ends a C string; the span's length does not count
        // one.
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        z[^1] = 0;
        fixed (byte* p = z) return Rlgl.GetLocationUniform(shader, (sbyte*)p);
    }

    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>Frees the quad buffers (the window is closing).</summary>
    internal void Release()
    {
        if (!quadGl) return;
        quadGl = false;
        for (int set = 0; set < BufferSets; set++)
        {
            Rlgl.UnloadVertexArray(vao[set]);
            Rlgl.UnloadVertexBuffer(vboPos[set]);
            Rlgl.UnloadVertexBuffer(vboUv[set]);
            Rlgl.UnloadVertexBuffer(vboColor[set]);
        }
        Rlgl.UnloadVertexBuffer(ebo);
    }

    /// <summary>
    /// Tests the box around the quad: with ox = 100, ax = -30 and bx = 20 it spans 70 to 120. A
    /// turned quad may lie outside while its box still touches the view; it is then drawn, which
    /// costs time but loses nothing.
    /// </summary>
    bool Culled(float ox, float oy, float ax, float ay, float bx, float by)
    {
        float minX = ox + MathF.Min(0, ax) + MathF.Min(0, bx), maxX = ox + MathF.Max(0, ax) + MathF.Max(0, bx);
        float minY = oy + MathF.Min(0, ay) + MathF.Min(0, by), maxY = oy + MathF.Max(0, ay) + MathF.Max(0, by);
        return maxX < 0 || minX > viewW || maxY < 0 || minY > viewH;
    }

    public override void DrawSprite(Sprite sprite, in Matrix3x2 m, Color tint, Vector4 uv)
    {
        // Tiled sprites take the uv unmapped, since DrawTiles maps it to each piece itself.
        if (sprite.Tiles is { } tiles) { DrawTiles(tiles, m, tint, uv); return; }
        if (sprite.Texture is not RaylibTexture t || t.Texture.Id == 0) return;
        DrawTexture(t, m, tint, sprite.MapUv(uv));
    }

    /// <summary>A picture kept in pieces: each piece draws the part of the quad that shows it.</summary>
    void DrawTiles(SpriteTile[] tiles, in Matrix3x2 m, Color tint, Vector4 uv)
    {
        // Signed on purpose: a mirrored uv gives a negative span, which turns the pieces' edges
        // round below. Zero would divide by zero.
        float du = uv.Z - uv.X, dv = uv.W - uv.Y;
        if (du == 0 || dv == 0) return;
        float uMin = MathF.Min(uv.X, uv.Z), uMax = MathF.Max(uv.X, uv.Z), vMin = MathF.Min(uv.Y, uv.W), vMax = MathF.Max(uv.Y, uv.W);
        foreach (var tile in tiles)
        {
            if (tile.Texture is not RaylibTexture t || t.Texture.Id == 0) continue;
            var p = tile.PictureUv;
            // The overlap of the piece with the requested part, in the whole picture's
            // coordinates.
            float u0 = MathF.Max(p.X, uMin), u1 = MathF.Min(p.Z, uMax), v0 = MathF.Max(p.Y, vMin), v1 = MathF.Min(p.W, vMax);
            if (u0 >= u1 || v0 >= v1) continue;
            // Where the piece's part lies in the quad's unit square, and in the piece.
            float s0 = (u0 - uv.X) / du, s1 = (u1 - uv.X) / du, r0 = (v0 - uv.Y) / dv, r1 = (v1 - uv.Y) / dv;
            // With uv (0, 0, 1, 1) and a piece covering u 0.5 to 1, s0 = 0.5 and s1 = 1: the u
            // edge is halved and the origin moves half way along it.
            var sub = new Matrix3x2(
                m.M11 * (s1 - s0), m.M12 * (s1 - s0),
                m.M21 * (r1 - r0), m.M22 * (r1 - r0),
                m.M31 + m.M11 * s0 + m.M21 * r0, m.M32 + m.M12 * s0 + m.M22 * r0);
            // The overlap becomes a fraction of the piece, then of the region the piece occupies
            // in its texture.
            float pw = p.Z - p.X, ph = p.W - p.Y;
            var local = new Vector4((u0 - p.X) / pw, (v0 - p.Y) / ph, (u1 - p.X) / pw, (v1 - p.Y) / ph);
            var r = tile.Region;
            float rw = r.Z - r.X, rh = r.W - r.Y;
            DrawTexture(t, sub, tint, new Vector4(r.X + local.X * rw, r.Y + local.Y * rh, r.X + local.Z * rw, r.Y + local.W * rh));
        }
    }

    void DrawTexture(RaylibTexture t, in Matrix3x2 m, Color tint, Vector4 uv)
    {
        float ax = m.M11 * sx, ay = m.M12 * sy, bx = m.M21 * sx, by = m.M22 * sy;
        float ox = m.M31 * sx + tx, oy = m.M32 * sy + ty;
        if (Culled(ox, oy, ax, ay, bx, by)) { Stats.SpritesCulled++; return; }
        ref readonly var tex = ref t.Texture;
        Stats.SpritesDrawn++;
        // Most sprites share one tint (white): its conversion is kept.
        if (tint != lastTint) { lastTint = tint; lastRl = ToRl(tint); }
        AddQuad(tex.Id, lastRl, uv, ax, ay, bx, by, ox, oy);
        if (Capture != null && !writingMask) Capture.Add(new CapturedQuad(tex, lastRl, uv, ax, ay, bx, by, ox, oy));
    }

    /// <summary>
    /// The DrawTexturePro arguments for a pixel-space quad (origin O, edges a along u and b along v) when it is a
    /// rectangle; false when it is skewed.
    /// </summary>
    internal static bool TryRect(int texW, int texH, Vector4 uv, float ax, float ay, float bx, float by, float ox, float oy,
                                 out Rectangle src, out Rectangle dst, out float rotation)
    {
        src = new Rectangle(uv.X * texW, (1f - uv.W) * texH, (uv.Z - uv.X) * texW, (uv.W - uv.Y) * texH);
        float w, h;
        if (ay == 0f && bx == 0f && ax > 0f)
        {
            // Unturned, the most common case: no roots or angles here, and raylib skips its own trigonometry.
            w = ax;
            h = MathF.Abs(by);
            rotation = 0f;
        }
        else
        {
            // Compares squares to avoid roots: the edges count as square to each other while the
            // cosine between them is at most 0.001, about 0.06 degrees off.
            float la = ax * ax + ay * ay, lb = bx * bx + by * by, dot = ax * bx + ay * by;
            if (dot * dot > 1e-6f * la * lb) { dst = default; rotation = 0; return false; }
            w = MathF.Sqrt(la);
            h = MathF.Sqrt(lb);
            rotation = MathF.Atan2(ay, ax) * (180f / MathF.PI);
        }
        // The cross product's sign tells the facing, as pixel y runs down. O = (100, 200), a =
        // (40, 0), b = (0, -20) gives -800: upright, placed at (100, 180). With b = (0, 20) it is
        // +800: mirrored, placed at O.
        if (ax * by - ay * bx <= 0)
        {
            // Upright: the texture's top edge is the quad's v = 1 edge.
            dst = new Rectangle(ox + bx, oy + by, w, h);
        }
        else
        {
            // Mirrored: read the texture bottom up from the quad's origin.
            src.Height = -src.Height;
            dst = new Rectangle(ox, oy, w, h);
        }
        return true;
    }

    public override void DrawRect(in Matrix3x2 m, Color color)
    {
        float ax = m.M11 * sx, ay = m.M12 * sy, bx = m.M21 * sx, by = m.M22 * sy;
        float ox = m.M31 * sx + tx, oy = m.M32 * sy + ty;
        if (Culled(ox, oy, ax, ay, bx, by)) return;
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var c = ToRl(color);
        AddQuad(white.Id, c, FullUv, ax, ay, bx, by, ox, oy);
        if (Capture != null && !writingMask) Capture.Add(new CapturedQuad(white, c, FullUv, ax, ay, bx, by, ox, oy));
    }

    public override void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        float px = fontSize * -sy;
        if (px < 1f || color.A <= 0f) return;
        float left = min.X * sx + tx, right = (min.X + size.X) * sx + tx;
        float top = (min.Y + size.Y) * sy + ty, bottom = min.Y * sy + ty;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float lineH = px * 1.15f, total = lineH * (lines - 1) + px;
        float y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => top,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => bottom - total,
            _ => (top + bottom) * 0.5f - total * 0.5f,
        };
        int column = anchor is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? 0
                   : anchor is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? 2 : 1;
        var tc = ToRl(color);
        var oc = outline is { } o ? ToRl(o) : default;
        float ow = MathF.Max(1f, px * 0.06f);
        var glyphs = device.Glyphs;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(start, end - start);
            if (line.Length > 0)
            {
                float w = glyphs.Measure(line, px);
                float x = column == 0 ? left : column == 2 ? right - w : (left + right - w) * 0.5f;
                if (outline != null)
                {
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * (MathF.PI / 4f);
                        Glyphs(glyphs, line, x + MathF.Cos(a) * ow, y + MathF.Sin(a) * ow, px, oc);
                    }
                }
                Glyphs(glyphs, line, x, y, px, tc);
            }
            y += lineH;
            start = end + 1;
        }
    }

    /// <summary>One line's glyphs from the font's page, placed as raylib's DrawTextEx places them (no spacing).</summary>
    void Glyphs(FontGlyphs font, ReadOnlySpan<char> line, float x, float y, float px, RlColor c)
    {
        ref readonly var tex = ref font.Texture;
        float scale = px / font.BaseSize;
        float pad = font.Padding;
        float offsetX = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            int cp = rune.Value;
            int i = font.IndexOf(cp);
            var g = font.Glyph(i);
            var r = font.Rect(i);
            if (cp != ' ' && cp != '\t')
            {
                float dx = x + offsetX + g.OffsetX * scale - pad * scale;
                float dy = y + g.OffsetY * scale - pad * scale;
                float dw = (r.Width + 2.0f * font.Padding) * scale, dh = (r.Height + 2.0f * font.Padding) * scale;
                if (!(dx > viewW || dy > viewH || dx + dw < 0 || dy + dh < 0))
                    AddRect(tex, c, dx, dy, dw, dh, r.X - pad, r.Y - pad, r.Width + 2.0f * font.Padding, r.Height + 2.0f * font.Padding);
            }
            if (g.AdvanceX == 0) offsetX += r.Width * scale + 0f;
            else offsetX += g.AdvanceX * scale + 0f;
        }
    }

    // ---- Masks ----

    public override void BeginMaskWrite(int maskId) => BeginMaskWrite(maskId, 0.1f);

    public override void BeginMaskWrite(int maskId, float alphaCutoff)
    {
        Flush();
        writingMask = true;
        maskCutoff = alphaCutoff;
        Rlgl.ColorMask(false, false, false, false);
        if (!GlStencil.Available) return;
        GlStencil.Enable(GlStencil.StencilTest);
        GlStencil.StencilMask(0xFF);
        GlStencil.StencilFunc(GlStencil.Always, maskId & 0xFF, 0xFF);
        GlStencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Replace);
    }

    public override void EndMaskWrite()
    {
        if (!writingMask) return;
        Flush();
        writingMask = false;
        Rlgl.ColorMask(true, true, true, true);
        if (!GlStencil.Available) return;
        GlStencil.StencilMask(0);
        ApplyTest();
    }

    public override void SetMaskTest(int? maskId, bool visibleInside)
    {
        // Skips a needless flush; with no mask in either state, visibleInside does not matter.
        if (maskId == testId && (maskId == null || visibleInside == testInside)) return;
        Flush();
        testId = maskId;
        testInside = visibleInside;
        // During a mask write the new test is just stored, and EndMaskWrite applies it.
        if (GlStencil.Available && !writingMask) ApplyTest();
    }

    void ApplyTest()
    {
        if (testId is not { } id) { GlStencil.Disable(GlStencil.StencilTest); return; }
        GlStencil.Enable(GlStencil.StencilTest);
        // Tested draws read the stencil and leave its ids untouched.
        GlStencil.StencilMask(0);
        GlStencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Keep);
        GlStencil.StencilFunc(testInside ? GlStencil.Equal : GlStencil.NotEqual, id & 0xFF, 0xFF);
    }

    public override void ClearMasks()
    {
        if (!GlStencil.Available) return;
        // Pending draws still need the old ids for their test.
        Flush();
        // Clearing obeys the write mask, which is otherwise 0 outside a mask write, so it is
        // opened for the clear and closed again.
        GlStencil.StencilMask(0xFF);
        GlStencil.ClearStencil(0);
        GlStencil.Clear(GlStencil.StencilBufferBit);
        GlStencil.StencilMask(0);
    }
}
