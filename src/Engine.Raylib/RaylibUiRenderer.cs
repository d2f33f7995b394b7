/*
 * Each frame DrawCanvases refreshes the canvases, brings the font and sprite textures up to date,
 * then walks each root canvas's draw list and emits quads through Rlgl immediate mode. Sprites are
 * packed into a CPU image that is uploaded as one texture, while glyphs come from one of three
 * fonts chosen by on-screen size. All state is static and tied to the open window, so Init must
 * come first (DrawCanvases runs it if needed) and Shutdown while the window still exists. Cached
 * version numbers decide when textures are rebuilt. Draw and state calls are mirrored to
 * RaylibFrameCapture, and the two sequences must stay in step.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace LaneRush.Engine;

/// <summary>
/// Draws the canvases through the window library: one texture atlas for every sprite and
/// one glyph texture per base size (24, 48 and 96 px, mipmapped, trilinear), so a frame of
/// interface is a handful of batched draw calls; masks become scissor rectangles. The font
/// is rasterised with exactly the characters <see cref="FontAtlas"/> holds, again whenever
/// new ones are requested (at most twice a second).
/// </summary>
public static unsafe class RaylibUiRenderer
{
    private const int AtlasSize = 2048;
    /// <summary>
    /// Empty pixels kept on each side of a sprite, so a 100x50 sprite occupies 104x54 in the atlas.
    /// </summary>
    private const int SpritePadding = 2;
    /// <summary>
    /// Primitive mode for Rlgl.Begin in which every four vertices form one quad, so the loops below
    /// must emit exactly four per item.
    /// </summary>
    private const int QuadMode = 0x0007;
    /// <summary>
    /// Must stay in ascending order, because PickFont returns the first size that is large enough.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly int[] BaseSizes = [24, 48, 96];

    /// <summary>
    /// Indexed by sprite id. X and Y hold the top-left and Z and W the bottom-right corner, as
    /// fractions of the atlas.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly List<Vector4> SpriteUv = new();
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly Font[] Fonts = new Font[BaseSizes.Length];
    /// <summary>
    /// Maps a codepoint to its index in the font at the same position in Fonts. There must be one
    /// dictionary per entry of BaseSizes.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly Dictionary<int, int>[] GlyphIndex = [new(), new(), new()];
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_ready;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_fontsLoaded;
    /// <summary>
    /// True while Fonts holds the library's default font, which this class does not own and must
    /// not unload.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_fallbackFont;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_fontVersion = -1;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static double s_fontLoadedAt = -10;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RlImage s_atlasImage;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static RlTexture s_atlasTexture;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_atlasVersion = -1;
    /// <summary>
    /// The shelf fields are the packing cursor: the next free x, the top of the current shelf and
    /// the height of its tallest sprite so far, padding included.
    /// </summary>
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_shelfX;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_shelfY;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_shelfH;

    /// <summary>Prepares the renderer; call once the window is open.</summary>
    public static void Init()
    {
        if (s_ready)
        {
            return;
        }

        // The CPU copy is kept beside the texture because Pack draws new sprites into it and
        // EnsureSprites then uploads the result.
        s_atlasImage = Raylib.GenImageColor(AtlasSize, AtlasSize, new RlColor(0, 0, 0, 0));
        s_atlasTexture = Raylib.LoadTextureFromImage(s_atlasImage);
        Raylib.SetTextureFilter(s_atlasTexture, TextureFilter.Bilinear);
        SpriteUv.Clear();
        s_shelfX = 0;
        s_shelfY = 0;
        s_shelfH = 0;
        s_atlasVersion = -1;
        s_fontVersion = -1;
        s_ready = true;
    }

    /// <summary>Draws every canvas in sorting order (call after the 3D view, before the overlay).</summary>
    public static void DrawCanvases()
    {
        if (!s_ready)
        {
            Init();
        }

        // Refreshing comes before the font and sprite checks, so characters or sprites first
        // requested during the refresh can be ready for this same frame.
        UiSystem.RefreshAll();
        IReadOnlyList<Canvas> canvases = UiSystem.canvases;
        if (canvases.Count == 0)
        {
            return;
        }

        EnsureFonts();
        EnsureSprites();
        // Rlgl batches vertices and applies render state only when a batch is drawn, so earlier
        // geometry must be flushed before culling changes. With culling off, quads show whichever
        // way their corners wind, for example when an axis is mirrored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        RaylibFrameCapture.Flush();
        RaylibFrameCapture.Cull(false);
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas)
            {
                DrawList(c._drawList);
            }
        }

        // The interface batch has to be drawn while culling is still off; enabling it first would
        // apply it to these quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RaylibFrameCapture.Flush();
        RaylibFrameCapture.Cull(true);
    }

    /// <summary>Frees the textures and fonts.</summary>
    public static void Shutdown()
    {
        if (!s_ready)
        {
            return;
        }

        // UnloadFonts relies on the flags from the last load. Once s_ready is cleared, a later
        // DrawCanvases builds everything again through Init.
        UnloadFonts();
        Raylib.UnloadTexture(s_atlasTexture);
        Raylib.UnloadImage(s_atlasImage);
        SpriteUv.Clear();
        s_ready = false;
    }

    private static void DrawList(UiDrawList list)
    {
        ReadOnlySpan<UiDrawCommand> commands = list.commands;
        ReadOnlySpan<UiQuad> quads = list.quads;
        ReadOnlySpan<UiGlyph> glyphs = list.glyphs;
        bool scissor = false;
        Rect current = default;
        for (int ci = 0; ci < commands.Length; ci++)
        {
            UiDrawCommand cmd = commands[ci];
            // Commands sharing the same clip, or having none, stay in one batch. A change flushes
            // first, because the scissor applies to whatever is pending when the batch is drawn.
            // The clip of an unclipped command is ignored.
            if (cmd.clipped != scissor || (cmd.clipped && cmd.clip != current))
            {
                Rlgl.DrawRenderBatchActive();
                RaylibFrameCapture.Flush();
                if (scissor)
                {
                    Raylib.EndScissorMode();
                    RaylibFrameCapture.EndScissor();
                }

                if (cmd.clipped)
                {
                    Rect r = cmd.clip;
                    // The origin is rounded down and the size up, each on its own: x 10.6 with
                    // width 20.2 becomes 10 and 21.
                    int x = (int)MathF.Floor(r.x);
                    int y = (int)MathF.Floor(r.y);
                    int w = (int)MathF.Ceiling(r.width);
                    int h = (int)MathF.Ceiling(r.height);
                    Raylib.BeginScissorMode(x, y, w, h);
                    RaylibFrameCapture.BeginScissor(x, y, w, h);
                }

                scissor = cmd.clipped;
                current = cmd.clip;
            }

            // Nothing can show through an empty clip. The skip comes after the scissor switch, so
            // the tracked state still matches the library for the next command.
            if (cmd.clipped && (cmd.clip.width <= 0f || cmd.clip.height <= 0f))
            {
                continue;
            }

            if (cmd.kind == UiDrawKind.Quads)
            {
                DrawQuads(quads.Slice(cmd.start, cmd.count));
            }
            else
            {
                DrawGlyphs(glyphs.Slice(cmd.start, cmd.count));
            }
        }

        // Closes the scissor left open by the last command; the next list starts by assuming that
        // none is active.
        if (scissor)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
            RaylibFrameCapture.Flush();
            RaylibFrameCapture.EndScissor();
        }
    }

    private static void DrawQuads(ReadOnlySpan<UiQuad> quads)
    {
        Rlgl.SetTexture(s_atlasTexture.Id);
        Rlgl.Begin(QuadMode);
        RaylibFrameCapture.Immediate(RaylibFrameCapture.ImmediateStart.Interface, default, s_atlasTexture.Id);
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly UiQuad q = ref quads[i];
            // The cast turns a negative id into a huge number, so one comparison rejects both
            // ends: -1 becomes 4294967295. Such ids use the rectangle of sprite 0, which must
            // therefore exist.
            Vector4 uv = (uint)q.sprite < (uint)SpriteUv.Count ? SpriteUv[q.sprite] : SpriteUv[0];
            // Draws the pending batch now if four more vertices would not fit, so a quad is never
            // split between two batches.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(q.color.r, q.color.g, q.color.b, q.color.a);
            RaylibFrameCapture.Color(q.color.r, q.color.g, q.color.b, q.color.a);
            Vertex(q.p0, q.uv0, uv);
            Vertex(q.p3, q.uv3, uv);
            Vertex(q.p2, q.uv2, uv);
            Vertex(q.p1, q.uv1, uv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        RaylibFrameCapture.EndImmediate();
    }

    /// <summary>
    /// Maps a coordinate inside the sprite, 0 to 1, onto its atlas rectangle. For a sprite 64 wide
    /// packed at x 2, the rectangle runs from 2.5/2048 to 65.5/2048, so 0.5 lands on 34/2048.
    /// </summary>
    private static void Vertex(Vector2 p, Vector2 spriteUv, Vector4 rect)
    {
        float u = rect.X + (rect.Z - rect.X) * spriteUv.X;
        float v = rect.Y + (rect.W - rect.Y) * spriteUv.Y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
        RaylibFrameCapture.Vertex(new Vector3(p, 0f), u, v);
    }

    private static void DrawGlyphs(ReadOnlySpan<UiGlyph> glyphs)
    {
        int lastFont = -1;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly UiGlyph g = ref glyphs[i];
            // Height on screen after the text's own scaling: size 20 with an axisY of length 2
            // gives 40, which selects the 48 px font.
            float px = g.size * g.axisY.Length();
            int fi = PickFont(px);
            // A character the loaded font lacks is drawn as a question mark, and skipped if that
            // is missing too. This covers new characters still waiting for a reload.
            if (!GlyphIndex[fi].TryGetValue(g.codepoint, out int index) && !GlyphIndex[fi].TryGetValue('?', out index))
            {
                continue;
            }

            Font font = Fonts[fi];
            // A batch section is bound to one texture, so it is closed and reopened only when the
            // font changes. Nothing is open before the first drawable glyph.
            if (fi != lastFont)
            {
                if (lastFont >= 0)
                {
                    Rlgl.End();
                    RaylibFrameCapture.EndImmediate();
                }

                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(QuadMode);
                RaylibFrameCapture.Immediate(RaylibFrameCapture.ImmediateStart.Interface, default, font.Texture.Id);
                lastFont = fi;
            }

            Rectangle rec = font.Recs[index];
            GlyphInfo info = font.Glyphs[index];
            float pad = font.GlyphPadding;
            // Converts rasterised pixels to text units. At size 36 from the 48 px font k is 0.75,
            // so a glyph 20 wide with padding 4 becomes (20 + 8) * 0.75 = 21. Quad and texture
            // rectangle grow by the same padding, which keeps the soft edges without stretching
            // the glyph.
            float k = g.size / font.BaseSize;
            float x0 = (info.OffsetX - pad) * k;
            float y0 = (info.OffsetY - pad) * k;
            float x1 = x0 + (rec.Width + pad * 2f) * k;
            float y1 = y0 + (rec.Height + pad * 2f) * k;
            float tw = font.Texture.Width;
            float th = font.Texture.Height;
            float u0 = (rec.X - pad) / tw;
            float v0 = (rec.Y - pad) / th;
            float u1 = (rec.X + rec.Width + pad) / tw;
            float v1 = (rec.Y + rec.Height + pad) / th;

            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(g.color.r, g.color.g, g.color.b, g.color.a);
            RaylibFrameCapture.Color(g.color.r, g.color.g, g.color.b, g.color.a);
            GlyphVertex(g, x0, y0, u0, v0);
            GlyphVertex(g, x0, y1, u0, v1);
            GlyphVertex(g, x1, y1, u1, v1);
            GlyphVertex(g, x1, y0, u1, v0);
        }

        // If every glyph was skipped, no section was opened and there is nothing to end.
        if (lastFont >= 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            RaylibFrameCapture.EndImmediate();
        }
    }

    /// <summary>
    /// Places a corner along the text's own axes, so rotation and scale come from axisX and axisY
    /// rather than from the glyph size.
    /// </summary>
    private static void GlyphVertex(in UiGlyph g, float x, float y, float u, float v)
    {
        Vector2 p = g.origin + g.axisX * x + g.axisY * y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
        RaylibFrameCapture.Vertex(new Vector3(p, 0f), u, v);
    }

    // The smallest base size at least as large as the glyph on screen keeps text sharp; larger text uses the biggest.
    private static int PickFont(float px)
    {
        // All three slots hold the same default font, so using slot 0 avoids pointless texture
        // switches.
        if (s_fallbackFont)
        {
            return 0;
        }

        for (int i = 0; i < BaseSizes.Length; i++)
        {
            // The 5% tolerance allows slight enlargement before moving up a size: 25 px needs
            // 23.75 and stays on 24, while 26 px needs 24.7 and moves to 48.
            if (BaseSizes[i] >= px * 0.95f)
            {
                return i;
            }
        }

        return BaseSizes.Length - 1;
    }

    private static void EnsureFonts()
    {
        int version = FontAtlas.version;
        if (s_fontsLoaded && version == s_fontVersion)
        {
            return;
        }

        double now = Raylib.GetTime();
        // Leaving s_fontVersion unchanged here makes later frames try again, so a request made 0.1
        // s after a load waits about 0.4 s more.
        if (s_fontsLoaded && now - s_fontLoadedAt < 0.5)
        {
            return;
        }

        // Must run before s_fallbackFont is reassigned, since that flag tells whether the old
        // fonts are ours to free.
        UnloadFonts();
        int[] codepoints = FontAtlas.GetCodepoints();
        // Read again after GetCodepoints, so a version change during that call does not cause a
        // second reload.
        s_fontVersion = FontAtlas.version;
        s_fontLoadedAt = now;
        string path = FontAtlas.fontPath;
        s_fallbackFont = !File.Exists(path);
        if (s_fallbackFont)
        {
            Log.Warning("ui", "font " + path + " missing; drawing with the window library's own font");
        }

        for (int i = 0; i < BaseSizes.Length; i++)
        {
            Font font = s_fallbackFont ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, BaseSizes[i], codepoints, codepoints.Length);
            if (!s_fallbackFont)
            {
                // Trilinear filtering needs the mipmaps. The call updates the texture record
                // inside the local struct, so the font is stored in Fonts only afterwards.
                Raylib.GenTextureMipmaps(&font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }

            Fonts[i] = font;
            Dictionary<int, int> map = GlyphIndex[i];
            map.Clear();
            for (int g = 0; g < font.GlyphCount; g++)
            {
                map[font.Glyphs[g].Value] = g;
            }
        }

        s_fontsLoaded = true;
    }

    private static void UnloadFonts()
    {
        if (!s_fontsLoaded)
        {
            return;
        }

        // The default font belongs to the library, which releases it when the window closes.
        if (!s_fallbackFont)
        {
            for (int i = 0; i < Fonts.Length; i++)
            {
                Raylib.UnloadFont(Fonts[i]);
            }
        }

        s_fontsLoaded = false;
    }

    // Packs sprites not yet in the atlas onto shelves and uploads the atlas again.
    private static void EnsureSprites()
    {
        // When only the version differs, nothing is packed, but the image is uploaded and the new
        // version recorded.
        if (s_atlasVersion == SpriteAtlas.version && SpriteUv.Count == SpriteAtlas.count)
        {
            return;
        }

        int count = SpriteAtlas.count;
        // Fewer sprites than stored rectangles means the ids no longer line up, so the atlas is
        // emptied and packed again from id 0.
        if (SpriteUv.Count > count)
        {
            SpriteUv.Clear();
            Raylib.ImageClearBackground(ref s_atlasImage, new RlColor(0, 0, 0, 0));
            s_shelfX = 0;
            s_shelfY = 0;
            s_shelfH = 0;
        }

        for (int id = SpriteUv.Count; id < count; id++)
        {
            // Exactly one rectangle is added per id, even when packing fails, because the list
            // position is the sprite id.
            SpriteUv.Add(Pack(SpriteAtlas.GetById(id)));
        }

        // Uploads the whole image, 2048 x 2048 x 4 bytes or 16 MiB, once after the loop rather
        // than per sprite.
        Raylib.UpdateTexture(s_atlasTexture, s_atlasImage.Data);
        s_atlasVersion = SpriteAtlas.version;
    }

    /// <summary>
    /// Places sprites left to right in rows and returns the atlas rectangle. Shelves are never
    /// revisited, so space left at the end of one stays unused.
    /// </summary>
    private static Vector4 Pack(Sprite sprite)
    {
        int w = sprite.width;
        int h = sprite.height;
        // With the cursor at 2000, a sprite 60 wide needs 2064 and starts a new shelf below the
        // tallest sprite of the current one.
        if (s_shelfX + w + SpritePadding * 2 > AtlasSize)
        {
            s_shelfX = 0;
            s_shelfY += s_shelfH;
            s_shelfH = 0;
        }

        if (s_shelfY + h + SpritePadding * 2 > AtlasSize)
        {
            Log.Warning("ui", "sprite atlas full; " + sprite.name + " shows as white");
            return SpriteUv.Count > 0 ? SpriteUv[0] : Vector4.Zero;
        }

        int x = s_shelfX + SpritePadding;
        int y = s_shelfY + SpritePadding;
        s_shelfX += w + SpritePadding * 2;
        s_shelfH = Math.Max(s_shelfH, h + SpritePadding * 2);

        byte[]? pixels = sprite.GetPixels();
        if (pixels is not null)
        {
            // The image only borrows the managed array, so the array stays pinned during the copy
            // and the image must not be passed to UnloadImage.
            fixed (byte* p = pixels)
            {
                var src = new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ImageDraw(ref s_atlasImage, src, new Rectangle(0, 0, w, h), new Rectangle(x, y, w, h), new RlColor(255, 255, 255, 255));
            }
        }
        else if (sprite.filePath is not null)
        {
            RlImage img = Raylib.LoadImage(sprite.filePath);
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            // The file is scaled to the sprite's declared size, so an image of other dimensions
            // still stays within its reserved cell.
            Raylib.ImageDraw(ref s_atlasImage, img, new Rectangle(0, 0, img.Width, img.Height), new Rectangle(x, y, w, h), new RlColor(255, 255, 255, 255));
            Raylib.UnloadImage(img);
        }

        // Half a texel in from each edge, so bilinear sampling never reaches a neighbour.
        float inv = 1f / AtlasSize;
        return new Vector4((x + 0.5f) * inv, (y + 0.5f) * inv, (x + w - 0.5f) * inv, (y + h - 0.5f) * inv);
    }
}
