using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Draws into the window. View units map to game-view pixels (y down). Sprites are gathered into a vertex buffer
/// of its own and drawn with one call per texture; text, rectangles and mask shapes go through raylib's batcher
/// (rectangles through DrawTexturePro, skewed quads through rlgl). Masks use the stencil buffer: shapes write
/// their mask's id where their alpha passes the cut-off, tested draws compare it.
/// </summary>
/// <remarks>
/// <para>How a frame goes. The render system walks the scene in draw order and calls in here with matrices in view
/// units; <c>ToPixels</c> and the <c>sx, sy, tx, ty</c> pair turn them into window pixels, and a quad wholly off
/// the window is dropped (<c>Culled</c>) before anything is written.</para>
/// <para>The vertex buffer: a visible sprite adds four corners (position, texture coordinates, tint bytes) to
/// fixed arrays of <c>MaxQuads</c> quads; the index buffer is made once for all of them. <c>FlushQuads</c> uploads
/// what was gathered into the GL buffers and draws it with raylib's default shader in one call. Sprites from one
/// atlas page therefore cost one draw, and the arrays are reused so a frame allocates nothing.</para>
/// <para>Texture switches: the gathered quads are sent whenever the next sprite is on another texture or the
/// arrays are full, and <c>UseTexture</c> counts each switch as a draw call in the render stats. Anything drawn
/// through raylib's own batch (text, rectangles, skewed quads, mask shapes) first sends the gathered sprites
/// (<c>BeforeRaylibDraw</c>), and the next sprite first sends raylib's batch, so the two never reorder what the
/// scene drew. While a mask is being written every sprite goes through raylib, under the mask shader that cuts by alpha.</para>
/// </remarks>
internal sealed unsafe class RaylibRenderContext : RenderContext
{
    readonly RaylibGraphicsDevice device;
    // View units to pixels: px = x * sx + tx, py = y * sy + ty (sy < 0: y up becomes y down).
    float sx = 1, sy = -1, tx, ty;
    float viewW, viewH;
    uint currentTexture;
    bool batchOpen;
    int? testId;
    bool testInside;
    bool writingMask;
    byte[] utf8 = new byte[256];

    public RaylibRenderContext(RaylibGraphicsDevice device) { this.device = device; }

    internal void BeginFrame()
    {
        viewW = device.ViewWidth;
        viewH = device.ViewHeight;
        batchOpen = false;
        testId = null;
        writingMask = false;
        Rlgl.DisableBackfaceCulling();
        SetView(Vector2.Zero, new Vector2(viewW, viewH));
    }

    internal void EndFrame()
    {
        Flush();
        if (writingMask) EndMaskWrite();
        if (testId != null && GlStencil.Available) GlStencil.Disable(GlStencil.StencilTest);
        testId = null;
        Rlgl.EnableBackfaceCulling();
    }

    protected override void OnViewChanged()
    {
        sx = viewW / ViewSize.X;
        sy = -viewH / ViewSize.Y;
        tx = -ViewMin.X * sx;
        ty = viewH - ViewMin.Y * sy;
    }

    /// <summary>A view-unit matrix in game-view pixels.</summary>
    internal Matrix3x2 ToPixels(in Matrix3x2 m) => new(m.M11 * sx, m.M12 * sy, m.M21 * sx, m.M22 * sy, m.M31 * sx + tx, m.M32 * sy + ty);

    static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    Color lastTint = Color.White;
    RlColor lastRl = new(255, 255, 255, 255);

    void UseTexture(uint id)
    {
        if (batchOpen && id == currentTexture) return;
        Stats.DrawCalls++;
        currentTexture = id;
        batchOpen = true;
    }

    void Flush()
    {
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        rlPending = false;
        batchOpen = false;
    }

    // ---- Sprite quads ----
    // Sprites are gathered here and drawn with one call per texture, instead of a raylib call per sprite.
    // Everything else (text, rectangles, skewed quads, mask shapes) goes through raylib's own batch; whichever
    // of the two holds drawing is sent before the other takes more, so the order stays the scene's.

    const int MaxQuads = 4096; // 16,384 corners: 16-bit indices reach them all
    readonly float[] quadPos = new float[MaxQuads * 4 * 3];
    readonly float[] quadUv = new float[MaxQuads * 4 * 2];
    readonly byte[] quadColor = new byte[MaxQuads * 4 * 4];
    int quads;
    uint quadTexture;
    bool rlPending, quadGl;
    uint vao, vboPos, vboUv, vboColor, ebo;
    int mvpLoc = -1, colourLoc = -1, textureLoc = -1;

    /// <summary>Before raylib draws: the gathered sprites go first.</summary>
    void BeforeRaylibDraw()
    {
        FlushQuads();
        rlPending = true;
    }

    void AddQuad(uint texture, RlColor c, Vector4 uv, float ax, float ay, float bx, float by, float ox, float oy)
    {
        if (rlPending) { Rlgl.DrawRenderBatchActive(); rlPending = false; }
        if (quads > 0 && (texture != quadTexture || quads == MaxQuads)) FlushQuads();
        quadTexture = texture;
        float u0 = uv.X, u1 = uv.Z, t0 = 1f - uv.W, t1 = 1f - uv.Y; // texture rows run top down
        int p = quads * 12, t = quads * 8, k = quads * 16;
        var pos = quadPos;
        pos[p] = ox + bx; pos[p + 1] = oy + by; pos[p + 2] = -1f;
        pos[p + 3] = ox; pos[p + 4] = oy; pos[p + 5] = -1f;
        pos[p + 6] = ox + ax; pos[p + 7] = oy + ay; pos[p + 8] = -1f;
        pos[p + 9] = ox + ax + bx; pos[p + 10] = oy + ay + by; pos[p + 11] = -1f;
        var tc = quadUv;
        tc[t] = u0; tc[t + 1] = t0; tc[t + 2] = u0; tc[t + 3] = t1;
        tc[t + 4] = u1; tc[t + 5] = t1; tc[t + 6] = u1; tc[t + 7] = t0;
        var col = quadColor;
        for (int v = 0; v < 4; v++)
        {
            col[k + v * 4] = c.R; col[k + v * 4 + 1] = c.G; col[k + v * 4 + 2] = c.B; col[k + v * 4 + 3] = c.A;
        }
        quads++;
    }

    void FlushQuads()
    {
        if (quads == 0) return;
        if (!quadGl) MakeQuadBuffers();
        fixed (float* p = quadPos) Rlgl.UpdateVertexBuffer(vboPos, p, quads * 12 * sizeof(float), 0);
        fixed (float* t = quadUv) Rlgl.UpdateVertexBuffer(vboUv, t, quads * 8 * sizeof(float), 0);
        fixed (byte* c = quadColor) Rlgl.UpdateVertexBuffer(vboColor, c, quads * 16, 0);
        uint shader = Rlgl.GetShaderIdDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[4] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(colourLoc, white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(textureLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(quadTexture);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        quads = 0;
    }

    void MakeQuadBuffers()
    {
        quadGl = true;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = quadPos) vboPos = Rlgl.LoadVertexBuffer(p, quadPos.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (float* t = quadUv) vboUv = Rlgl.LoadVertexBuffer(t, quadUv.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (byte* c = quadColor) vboColor = Rlgl.LoadVertexBuffer(c, quadColor.Length, true);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* ix = indices) ebo = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        uint shader = Rlgl.GetShaderIdDefault();
        mvpLoc = Uniform(shader, "mvp"u8);
        colourLoc = Uniform(shader, "colDiffuse"u8);
        textureLoc = Uniform(shader, "texture0"u8);
    }

    static int Uniform(uint shader, ReadOnlySpan<byte> name)
    {
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        z[^1] = 0;
        fixed (byte* p = z) return Rlgl.GetLocationUniform(shader, (sbyte*)p);
    }

    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>Frees the sprite buffers (the window is closing).</summary>
    internal void Release()
    {
        if (!quadGl) return;
        quadGl = false;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vboPos);
        Rlgl.UnloadVertexBuffer(vboUv);
        Rlgl.UnloadVertexBuffer(vboColor);
        Rlgl.UnloadVertexBuffer(ebo);
    }

    bool Culled(float ox, float oy, float ax, float ay, float bx, float by)
    {
        float minX = ox + MathF.Min(0, ax) + MathF.Min(0, bx), maxX = ox + MathF.Max(0, ax) + MathF.Max(0, bx);
        float minY = oy + MathF.Min(0, ay) + MathF.Min(0, by), maxY = oy + MathF.Max(0, ay) + MathF.Max(0, by);
        return maxX < 0 || minX > viewW || maxY < 0 || minY > viewH;
    }

    public override void DrawSprite(Sprite sprite, in Matrix3x2 m, Color tint, Vector4 uv)
    {
        if (sprite.Tiles is { } tiles) { DrawTiles(tiles, m, tint, uv); return; }
        if (sprite.Texture is not RaylibTexture t || t.Texture.Id == 0) return;
        DrawTexture(t, m, tint, sprite.MapUv(uv));
    }

    /// <summary>A picture kept in pieces: each piece draws the part of the quad that shows it.</summary>
    void DrawTiles(SpriteTile[] tiles, in Matrix3x2 m, Color tint, Vector4 uv)
    {
        float du = uv.Z - uv.X, dv = uv.W - uv.Y;
        if (du == 0 || dv == 0) return;
        float uMin = MathF.Min(uv.X, uv.Z), uMax = MathF.Max(uv.X, uv.Z), vMin = MathF.Min(uv.Y, uv.W), vMax = MathF.Max(uv.Y, uv.W);
        foreach (var tile in tiles)
        {
            if (tile.Texture is not RaylibTexture t || t.Texture.Id == 0) continue;
            var p = tile.PictureUv;
            float u0 = MathF.Max(p.X, uMin), u1 = MathF.Min(p.Z, uMax), v0 = MathF.Max(p.Y, vMin), v1 = MathF.Min(p.W, vMax);
            if (u0 >= u1 || v0 >= v1) continue;
            // Where the piece's part lies in the quad's unit square, and in the piece.
            float s0 = (u0 - uv.X) / du, s1 = (u1 - uv.X) / du, r0 = (v0 - uv.Y) / dv, r1 = (v1 - uv.Y) / dv;
            var sub = new Matrix3x2(
                m.M11 * (s1 - s0), m.M12 * (s1 - s0),
                m.M21 * (r1 - r0), m.M22 * (r1 - r0),
                m.M31 + m.M11 * s0 + m.M21 * r0, m.M32 + m.M12 * s0 + m.M22 * r0);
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
        UseTexture(tex.Id);
        Stats.SpritesDrawn++;
        // Most sprites share one tint (white): its conversion is kept.
        if (tint != lastTint) { lastTint = tint; lastRl = ToRl(tint); }
        var c = lastRl;
        // Mask shapes draw through raylib's batch, under the mask shader it has on.
        if (!writingMask) AddQuad(tex.Id, c, uv, ax, ay, bx, by, ox, oy);
        else if (TryRect(tex.Width, tex.Height, uv, ax, ay, bx, by, ox, oy, out var src, out var dst, out var rot))
        {
            BeforeRaylibDraw();
            RL.DrawTexturePro(tex, src, dst, Vector2.Zero, rot, c);
        }
        else
        {
            BeforeRaylibDraw();
            Quad(tex.Id, c, uv, ax, ay, bx, by, ox, oy);
        }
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
            float la = ax * ax + ay * ay, lb = bx * bx + by * by, dot = ax * bx + ay * by;
            if (dot * dot > 1e-6f * la * lb) { dst = default; rotation = 0; return false; }
            w = MathF.Sqrt(la);
            h = MathF.Sqrt(lb);
            rotation = MathF.Atan2(ay, ax) * (180f / MathF.PI);
        }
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

    void Quad(uint texture, RlColor c, Vector4 uv, float ax, float ay, float bx, float by, float ox, float oy)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        float u0 = uv.X, u1 = uv.Z, t0 = 1f - uv.W, t1 = 1f - uv.Y; // texture rows run top down
        Rlgl.TexCoord2f(u0, t0); Rlgl.Vertex2f(ox + bx, oy + by);
        Rlgl.TexCoord2f(u0, t1); Rlgl.Vertex2f(ox, oy);
        Rlgl.TexCoord2f(u1, t1); Rlgl.Vertex2f(ox + ax, oy + ay);
        Rlgl.TexCoord2f(u1, t0); Rlgl.Vertex2f(ox + ax + bx, oy + ay + by);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public override void DrawRect(in Matrix3x2 m, Color color)
    {
        float ax = m.M11 * sx, ay = m.M12 * sy, bx = m.M21 * sx, by = m.M22 * sy;
        float ox = m.M31 * sx + tx, oy = m.M32 * sy + ty;
        if (Culled(ox, oy, ax, ay, bx, by)) return;
        uint white = Rlgl.GetTextureIdDefault();
        UseTexture(white);
        BeforeRaylibDraw();
        Quad(white, ToRl(color), FullUv, ax, ay, bx, by, ox, oy);
    }

    public override void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        float px = fontSize * -sy;
        if (px < 1f || color.A <= 0f) return;
        var font = device.Font;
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
        UseTexture(font.Texture.Id);
        BeforeRaylibDraw();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(start, end - start);
            if (line.Length > 0)
            {
                int n = Encoding.UTF8.GetByteCount(line);
                if (utf8.Length < n + 1) utf8 = new byte[Math.Max(n + 1, utf8.Length * 2)];
                Encoding.UTF8.GetBytes(line, utf8);
                utf8[n] = 0;
                fixed (byte* p = utf8)
                {
                    var s = (sbyte*)p;
                    float w = RL.MeasureTextEx(font, s, px, 0).X;
                    float x = column == 0 ? left : column == 2 ? right - w : (left + right - w) * 0.5f;
                    if (outline != null)
                    {
                        for (int i = 0; i < 8; i++)
                        {
                            float a = i * (MathF.PI / 4f);
                            RL.DrawTextEx(font, s, new Vector2(x + MathF.Cos(a) * ow, y + MathF.Sin(a) * ow), px, 0, oc);
                        }
                    }
                    RL.DrawTextEx(font, s, new Vector2(x, y), px, 0, tc);
                }
            }
            y += lineH;
            start = end + 1;
        }
    }

    // ---- Masks ----

    public override void BeginMaskWrite(int maskId) => BeginMaskWrite(maskId, 0.1f);

    public override void BeginMaskWrite(int maskId, float alphaCutoff)
    {
        Flush();
        writingMask = true;
        Rlgl.ColorMask(false, false, false, false);
        if (!GlStencil.Available) return;
        GlStencil.Enable(GlStencil.StencilTest);
        GlStencil.StencilMask(0xFF);
        GlStencil.StencilFunc(GlStencil.Always, maskId & 0xFF, 0xFF);
        GlStencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Replace);
        if (device.MaskCutoffLocation >= 0)
        {
            float cut = alphaCutoff;
            RL.SetShaderValue(device.MaskShader, device.MaskCutoffLocation, &cut, ShaderUniformDataType.Float);
            RL.BeginShaderMode(device.MaskShader);
        }
    }

    public override void EndMaskWrite()
    {
        if (!writingMask) return;
        Flush();
        writingMask = false;
        if (device.MaskCutoffLocation >= 0 && GlStencil.Available) RL.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);
        if (!GlStencil.Available) return;
        GlStencil.StencilMask(0);
        ApplyTest();
    }

    public override void SetMaskTest(int? maskId, bool visibleInside)
    {
        if (maskId == testId && (maskId == null || visibleInside == testInside)) return;
        Flush();
        testId = maskId;
        testInside = visibleInside;
        if (GlStencil.Available && !writingMask) ApplyTest();
    }

    void ApplyTest()
    {
        if (testId is not { } id) { GlStencil.Disable(GlStencil.StencilTest); return; }
        GlStencil.Enable(GlStencil.StencilTest);
        GlStencil.StencilMask(0);
        GlStencil.StencilOp(GlStencil.Keep, GlStencil.Keep, GlStencil.Keep);
        GlStencil.StencilFunc(testInside ? GlStencil.Equal : GlStencil.NotEqual, id & 0xFF, 0xFF);
    }

    public override void ClearMasks()
    {
        if (!GlStencil.Available) return;
        Flush();
        GlStencil.StencilMask(0xFF);
        GlStencil.ClearStencil(0);
        GlStencil.Clear(GlStencil.StencilBufferBit);
        GlStencil.StencilMask(0);
    }
}
