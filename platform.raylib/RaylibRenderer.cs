using System.Numerics;
using System.Runtime.InteropServices;
using Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Draws the frame's command list into the window. Fonts, textures and shaders are loaded on first use; textures
/// registered with the engine are reloaded when replaced.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int RlTriangles = 0x0004;

    private const string GrayFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lerpAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), lerpAmount), c.a);
        }
        """;

    /// <summary>
    /// Frames a texture may go undrawn before its GL copy is freed: about ten seconds at the game's rate. Under a
    /// software GL every texture is a full-size copy in the process's own heap (a hero's atlas is 6.7 MB), and the
    /// bundles keep the textures of every monster and backdrop they have shown; the texture store can always give
    /// the encoded image again (a bundle's is read from its file), so a texture drawn again is decoded again, as
    /// on its first draw.
    /// </summary>
    internal const int IdleFramesBeforeRelease = 600;

    // Looked for once a second: a sweep walks every loaded texture.
    private const int IdleSweepEvery = 60;

    /// <summary>
    /// How long a let-go texture's storage waits for a texture of its size: about a stage and a half at the game's
    /// rate, since the previous stage's monsters and backdrop are let go some ten seconds into the next stage and
    /// are wanted again at the stage change after it.
    /// </summary>
    internal const int ReuseFrames = 3600;

    /// <summary>Storage kept for reuse at most: a stage's backdrop, its monsters and a boss, with a hero or two.</summary>
    internal const long ReuseBytes = 14L << 20;

    /// <summary>
    /// Textures smaller than this are deleted as before: the effects' and bullets' small sheets were given back
    /// when deleted, and are too many sizes to meet their match.
    /// </summary>
    internal const long ReuseAtLeast = 1L << 20;

    private readonly Dictionary<string, LoadedTexture> mTextures = new(StringComparer.Ordinal);
    private readonly List<string> mIdle = new();

    // Textures some draw showed larger than their half-size copy holds; they load whole from then on.
    private readonly HashSet<string> mWhole = new(StringComparer.Ordinal);
    private readonly List<string> mReload = new();
    private readonly Stack<Rectangle> mClips = new();
    private readonly RaylibFonts mFonts;
    private TextureStore? mStore;
    private Shader? mGray;
    private int mGrayLerp = -1;
    private bool mGrayFailed;
    private bool mShaderActive;
    private readonly RaylibEffects mEffects = new();
    private readonly DrawBatcher mBatcher = new();
    private readonly TextureDecodes mDecodes = new();
    private readonly TextureReuse<Texture2D> mReuse = new(ReuseBytes, ReuseFrames);
    private readonly Action<Texture2D> mDelete = static t => RL.UnloadTexture(t);
    private int mUploads;
    private Material? mActiveEffect;
    private uint mShapesTexture;
    private string? mLastKey;
    private int mLastStoreVersion;
    private LoadedTexture? mLastTexture;
    private long mFrame;
    private bool mTrimDue;
    private int mActiveEffectVersion;

    /// <param name="cjkFont">A font file for Chinese text; the system's known fonts without one.</param>
    public RaylibRenderer(string? cjkFont = null)
    {
        mFonts = new RaylibFonts(cjkFont);
    }

    /// <summary>Connects the engine's font coverage and registered textures.</summary>
    public void Bind(FontCoverage fonts, TextureStore textures)
    {
        mFonts.Coverage = fonts;
        mFonts.PrepareAhead();
        mStore = textures;
        textures.EncodedRegistered = mDecodes.Start;
    }

    /// <summary>The game's rectangle in the window; the frame is drawn shifted into it and clipped to it.</summary>
    public Letterbox Frame { get; set; } = Letterbox.Fit(1, 1, null);

    /// <summary>Set while a run measures its frames.</summary>
    internal FrameStats? Stats { get; set; }

    public float MeasureText(string text, float size)
    {
        Stats?.Measured();
        return RL.MeasureTextEx(mFonts.Get(TextStyle.Normal), text, size, Spacing(size)).X;
    }

    public void Render(DrawList list, string? screenshotPath)
    {
        var commands = list.Commands;
        mUploads = 0;
        mBatcher.Plan(commands, shapesShareText: mShapesTexture != 0);
        Stats?.BeginRender(commands, mBatcher.Order, shapesShareText: mShapesTexture != 0);
        ReleaseRemoved();
        ReloadWhole();
        if (++mFrame % IdleSweepEvery == 0)
        {
            ReleaseIdle();
        }

        RL.BeginDrawing();
        var bg = list.Background;
        ClearFrame(bg);
        mClips.Clear();
        var hasPostEffect = false;
        foreach (ref readonly var c in commands)
        {
            hasPostEffect |= c.Kind == DrawKind.PostEffect && c.Material?.Shader == Material.BloomShader;
        }

        mEffects.SceneOpen = mEffects.BeginScene(hasPostEffect);
        if (mEffects.SceneOpen)
        {
            ClearFrame(bg);
        }

        EnterFrame();
        foreach (var index in mBatcher.Order)
        {
            ref readonly var c = ref commands[index];
            if (c.Kind == DrawKind.PostEffect)
            {
                EndShader();
                if (mEffects.SceneOpen && c.Material is { Shader: Material.BloomShader } bloom)
                {
                    // The bloom's passes work on whole textures: no clip and no shift while they run.
                    if (mClips.Count > 0)
                    {
                        RL.EndScissorMode();
                    }

                    mEffects.Bloom(bloom, bg);
                    ShiftIntoFrame();
                    if (mClips.Count > 0)
                    {
                        BeginScissor(mClips.Peek());
                    }
                }

                continue;
            }

            Draw(in c);
        }

        EndShader();
        if (mClips.Count > 0)
        {
            RL.EndScissorMode();
        }

        mEffects.EndScene();
        if (screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
        }

        Stats?.BeginSwap();
        RL.EndDrawing();
        Stats?.EndRender();
        UploadAhead();
    }

    /// <summary>
    /// On a frame that uploaded nothing, uploads one decoded image that nothing has drawn yet, so the frame that
    /// first shows it does not upload it too.
    /// </summary>
    private void UploadAhead()
    {
        if (mUploads > 0 || mStore is null || mDecodes.NextReady() is not { } ready)
        {
            return;
        }

        if (mStore.TryGet(ready.Key, out var current) && ReferenceEquals(current, ready))
        {
            LoadTextureUncached(ready.Key);
            mLastKey = null;
        }
        else
        {
            mDecodes.Discard(ready.Key);
        }
    }

    /// <summary>
    /// Takes the GL's first-use costs before the first frame: a software GL builds its shaders and its mipmap
    /// path when they first run, which made the first frame's text atlas alone cost some 100 ms. Draws a scratch
    /// picture of the kinds a frame draws (a mipmapped grey-alpha texture as the text atlas is, a colour texture
    /// straight and turned, a plain and a clipped rectangle, triangles) into the back buffer, which the first
    /// frame clears before anything is shown.
    /// </summary>
    public void WarmUp()
    {
        var grey = RL.GenImageColor(8, 8, Color.White);
        RL.ImageFormat(&grey, PixelFormat.UncompressedGrayAlpha);
        var text = RL.LoadTextureFromImage(grey);
        RL.UnloadImage(grey);
        RL.GenTextureMipmaps(ref text);
        RL.SetTextureFilter(text, TextureFilter.Trilinear);
        var colour = RL.GenImageColor(8, 8, Color.White);
        var sprite = RL.LoadTextureFromImage(colour);
        RL.UnloadImage(colour);
        RL.SetTextureFilter(sprite, TextureFilter.Bilinear);
        var source = new Rectangle(0, 0, 8, 8);
        RL.DrawTexturePro(text, source, new Rectangle(0, 0, 4, 4), Vector2.Zero, 0f, Color.White);
        RL.DrawTexturePro(sprite, source, new Rectangle(4, 4, 4, 4), new Vector2(2, 2), 30f, Color.White);
        RL.DrawRectangleRec(new Rectangle(0, 0, 4, 4), new Color(40, 60, 90, 200));
        RL.BeginScissorMode(0, 0, 2, 2);
        RL.DrawRectangleRec(new Rectangle(0, 0, 4, 4), Color.White);
        RL.EndScissorMode();
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.Vertex2f(0, 4);
        Rlgl.Vertex2f(4, 2);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        RL.UnloadTexture(text);
        RL.UnloadTexture(sprite);
    }

    /// <summary>Keeps the window's events flowing on frames the engine skips (paused in the background).</summary>
    public static void Idle(DrawList last)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(last.Background.R, last.Background.G, last.Background.B, (byte)255));
        RL.EndDrawing();
    }

    private void Draw(in DrawCommand c)
    {
        var colour = new Color(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        if (c.Kind is not DrawKind.PushClip and not DrawKind.PopClip)
        {
            ApplyMaterial(c.Material);
        }

        if (c.Kind is DrawKind.Fill or DrawKind.Outline)
        {
            PointShapesAtFont();
        }

        switch (c.Kind)
        {
            case DrawKind.Fill when c.Rotation != 0:
                RL.DrawRectanglePro(new Rectangle(c.X + c.Width / 2f, c.Y + c.Height / 2f, c.Width, c.Height), new Vector2(c.Width / 2f, c.Height / 2f), c.Rotation, colour);
                break;
            case DrawKind.Fill:
                RL.DrawRectangleRec(new Rectangle(c.X, c.Y, c.Width, c.Height), colour);
                break;
            case DrawKind.Outline:
                RL.DrawRectangleLinesEx(new Rectangle(c.X, c.Y, c.Width, c.Height), Math.Max(1f, c.Thickness), colour);
                break;
            case DrawKind.Text when c.Text is not null:
                DrawText(in c, colour);
                break;
            case DrawKind.Sprite when c.Texture is not null:
                if (LoadTexture(c.Texture) is { Texture: { } texture } loaded)
                {
                    Rectangle source;
                    if (c.SourceNormalized)
                    {
                        source = new Rectangle(c.SourceX * texture.Width, c.SourceY * texture.Height, c.SourceWidth * texture.Width, c.SourceHeight * texture.Height);
                    }
                    else
                    {
                        // Source rectangles are in the whole texture's pixels.
                        var s = loaded.Scale;
                        source = c.SourceWidth > 0 ? new Rectangle(c.SourceX * s, c.SourceY * s, c.SourceWidth * s, c.SourceHeight * s) : new Rectangle(0, 0, texture.Width, texture.Height);
                    }

                    if (loaded.Scale < 1f && TextureDetail.Stretches(loaded.Scale, source.Width / loaded.Scale, source.Height / loaded.Scale, c.Width, c.Height))
                    {
                        WantWhole(c.Texture);
                    }

                    if (c.Rotation != 0)
                    {
                        RL.DrawTexturePro(texture, source, new Rectangle(c.X + c.Width / 2f, c.Y + c.Height / 2f, c.Width, c.Height), new Vector2(c.Width / 2f, c.Height / 2f), c.Rotation, colour);
                    }
                    else
                    {
                        RL.DrawTexturePro(texture, source, new Rectangle(c.X, c.Y, c.Width, c.Height), Vector2.Zero, 0f, colour);
                    }
                }

                break;
            case DrawKind.Mesh when c.Mesh is not null:
                DrawMesh(in c);
                break;
            case DrawKind.PushClip:
                var clip = new Rectangle(c.X, c.Y, c.Width, c.Height);
                if (mClips.Count > 0)
                {
                    clip = Intersect(mClips.Peek(), clip);
                    RL.EndScissorMode();
                }

                mClips.Push(clip);
                BeginScissor(clip);
                break;
            case DrawKind.PopClip when mClips.Count > BaseClips:
                mClips.Pop();
                RL.EndScissorMode();
                if (mClips.Count > 0)
                {
                    BeginScissor(mClips.Peek());
                }

                break;
        }
    }

    /// <summary>
    /// Rectangles draw from the white patch of the text atlas, so bars and captions interleaved on the HUD
    /// do not break Raylib's batch at every change between them. Checked before each rectangle: the atlas is
    /// rebuilt when new characters turn up, and a rectangle must never sample a texture that was let go.
    /// </summary>
    private void PointShapesAtFont()
    {
        var source = mFonts.ShapesSource();
        var id = source?.Texture.Id ?? 0u;
        if (id != mShapesTexture)
        {
            mShapesTexture = id;
            if (source is { } s)
            {
                RL.SetShapesTexture(s.Texture, s.Source);
            }
            else
            {
                RL.SetShapesTexture(default, default);
            }
        }
    }

    private void BeginScissor(Rectangle r) =>
        RL.BeginScissorMode(Frame.X + (int)MathF.Floor(r.X), Frame.Y + (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>The letterbox's own clip, under every clip of the frame; none when the game fills the window.</summary>
    private int BaseClips => Frame.FillsWindow ? 0 : 1;

    /// <summary>Bars where the window is wider or taller than the game, the frame's background inside.</summary>
    private void ClearFrame(Rgba bg)
    {
        var colour = new Color(bg.R, bg.G, bg.B, bg.A);
        if (Frame.FillsWindow)
        {
            RL.ClearBackground(colour);
            return;
        }

        RL.ClearBackground(Color.Black);
        RL.DrawRectangle(Frame.X, Frame.Y, Frame.Width, Frame.Height, colour);
    }

    /// <summary>Starts the frame's drawing inside the letterbox: shifted into it, and clipped so nothing spills onto the bars.</summary>
    private void EnterFrame()
    {
        if (Frame.FillsWindow)
        {
            return;
        }

        ShiftIntoFrame();
        var whole = new Rectangle(0, 0, Frame.Width, Frame.Height);
        mClips.Push(whole);
        BeginScissor(whole);
    }

    private void ShiftIntoFrame()
    {
        if (Frame.FillsWindow)
        {
            return;
        }

        // Everything batched so far was placed unshifted; draw it before the shift applies to the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        Rlgl.Translatef(Frame.X, Frame.Y, 0);
    }

    private void DrawText(in DrawCommand c, Color colour)
    {
        var font = mFonts.Get(c.Style);
        var position = new Vector2(MathF.Round(c.X), MathF.Round(c.Y));
        RL.DrawTextEx(font, c.Text!, position, c.Height, Spacing(c.Height), colour);
        if ((c.Style & TextStyle.Bold) != 0)
        {
            // Bold by a second pass a hair to the right: the layout measured the regular face, so widths still agree.
            RL.DrawTextEx(font, c.Text!, position + new Vector2(Math.Max(1f, c.Height / 28f), 0), c.Height, Spacing(c.Height), colour);
        }
    }

    private void DrawMesh(in DrawCommand c)
    {
        var mesh = c.Mesh!;
        var loaded = c.Texture is null ? null : LoadTexture(c.Texture);
        var texture = loaded?.Texture;
        float tw = 1, th = 1;
        if (texture is { } t && !c.SourceNormalized)
        {
            // Mesh coordinates are in the whole texture's pixels.
            tw = Math.Max(1, t.Width / loaded!.Scale);
            th = Math.Max(1, t.Height / loaded.Scale);
        }

        // How far a mesh stretches its texture is not worked out; it draws from the whole texture.
        if (loaded is { Scale: < 1f })
        {
            WantWhole(c.Texture!);
        }

        var indices = mesh.Indices;
        var positions = mesh.Positions;
        // A mesh larger than the whole batch is fed to it a triangle at a time: the batch draws itself and starts
        // again with the same texture when it fills, where one check up front would let the rest overflow.
        var large = indices.Count >= RaylibBatch.Vertices;
        Rlgl.CheckRenderBatchLimit(large ? 3 : indices.Count);
        // Begin resets the batch's texture when the draw mode changes, so the texture is set after it.
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(texture is { } tex ? tex.Id : Rlgl.GetTextureIdDefault());
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], d = indices[i + 2];
            if ((uint)a >= positions.Count || (uint)b >= positions.Count || (uint)d >= positions.Count)
            {
                continue;
            }

            // The window's y runs down: keep every triangle wound the way the back-face cull keeps.
            var pa = positions[a];
            var cross = (positions[b].X - pa.X) * (positions[d].Y - pa.Y) - (positions[b].Y - pa.Y) * (positions[d].X - pa.X);
            if (cross > 0)
            {
                (b, d) = (d, b);
            }

            if (large)
            {
                Rlgl.CheckRenderBatchLimit(3);
            }

            Vertex(mesh, a, tw, th, texture is not null);
            Vertex(mesh, b, tw, th, texture is not null);
            Vertex(mesh, d, tw, th, texture is not null);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(DrawMesh mesh, int i, float tw, float th, bool textured)
    {
        var colour = i < mesh.Colors.Count ? mesh.Colors[i] : Rgba.White;
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        if (textured && i < mesh.Uvs.Count)
        {
            var uv = mesh.Uvs[i];
            Rlgl.TexCoord2f(uv.X / tw, uv.Y / th);
        }
        else
        {
            Rlgl.TexCoord2f(0, 0);
        }

        var p = mesh.Positions[i];
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void ApplyMaterial(Material? material)
    {
        if (material is not null && RaylibEffects.Knows(material.Shader))
        {
            // Uniforms go with the batch: a change of material or of its values flushes what was drawn before.
            if (mShaderActive && ReferenceEquals(mActiveEffect, material) && mActiveEffectVersion == material.Version)
            {
                return;
            }

            EndShader();
            if (mEffects.Begin(material))
            {
                mShaderActive = true;
                mActiveEffect = material;
                mActiveEffectVersion = material.Version;
            }

            return;
        }

        if (material?.Shader == Material.GrayShader && LoadGray() is { } gray)
        {
            if (mActiveEffect is not null)
            {
                EndShader();
            }

            var amount = material.GetFloat("_Lerp");
            if (!mShaderActive)
            {
                RL.BeginShaderMode(gray);
                mShaderActive = true;
            }

            RL.SetShaderValue(gray, mGrayLerp, amount, ShaderUniformDataType.Float);
            return;
        }

        EndShader();
    }

    private void EndShader()
    {
        if (mShaderActive)
        {
            RL.EndShaderMode();
            mShaderActive = false;
        }

        mActiveEffect = null;
    }

    private Shader? LoadGray()
    {
        if (mGray is not null || mGrayFailed)
        {
            return mGray;
        }

        var fs = Marshal.StringToCoTaskMemUTF8(GrayFragment);
        try
        {
            var shader = RL.LoadShaderFromMemory(null, (sbyte*)fs);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                mGrayFailed = true;
                PlatformLog.Warning("The grey shader did not compile; grey images draw in colour.");
                return null;
            }

            mGray = shader;
            mGrayLerp = RL.GetShaderLocation(shader, "lerpAmount");
            return shader;
        }
        finally
        {
            Marshal.FreeCoTaskMem(fs);
        }
    }

    /// <summary>Frees the GPU copies of textures the game removed, which might never be drawn again.</summary>
    private void ReleaseRemoved()
    {
        if (mStore is null)
        {
            return;
        }

        foreach (var key in mStore.TakeRemoved())
        {
            mDecodes.Discard(key);
            if (mTextures.Remove(key, out var cached) && cached.Texture is { } texture)
            {
                LetGo(texture);
            }

            mLastKey = null;
        }
    }

    /// <summary>The texture loads whole from the next frame on; this frame still draws from the half-size copy.</summary>
    private void WantWhole(string key)
    {
        if (mWhole.Add(key))
        {
            mReload.Add(key);
        }
    }

    private void ReloadWhole()
    {
        foreach (var key in mReload)
        {
            if (mTextures.Remove(key, out var loaded) && loaded.Texture is { } texture)
            {
                RL.UnloadTexture(texture);
            }

            mLastKey = null;
        }

        mReload.Clear();
    }

    /// <summary>Frees the GL copies of textures no frame has drawn for a while; they load again when drawn.</summary>
    private void ReleaseIdle()
    {
        TextureDecodes.CollectLetGo();
        if (mTrimDue)
        {
            mTrimDue = false;
            NativeHeap.Trim();
        }

        mTrimDue |= mReuse.Expire(mFrame, mDelete);

        foreach (var (key, loaded) in mTextures)
        {
            // A texture that failed to load stays remembered, so it is not retried (and warned about) every frame.
            if (loaded.Texture is not null && mFrame - loaded.LastDrawn > IdleFramesBeforeRelease)
            {
                mIdle.Add(key);
            }
        }

        if (mIdle.Count == 0)
        {
            return;
        }

        foreach (var key in mIdle)
        {
            if (mTextures.Remove(key, out var loaded) && loaded.Texture is { } texture)
            {
                LetGo(texture);
            }

            mLastKey = null;
        }

        mIdle.Clear();
        // The GL lets go of a texture's pixels once the frames drawing from it are done: trim at the next sweep.
        mTrimDue = true;
    }

    /// <summary>A texture no longer drawn: its storage waits for the next texture of its size (see <see cref="TextureReuse{T}"/>).</summary>
    private void LetGo(Texture2D texture)
    {
        if (texture.Mipmaps == 1 && (long)texture.Width * texture.Height * 4 >= ReuseAtLeast)
        {
            mReuse.Keep(texture, texture.Width, texture.Height, (int)texture.Format, mFrame, mDelete);
        }
        else
        {
            RL.UnloadTexture(texture);
        }
    }

    /// <summary>The textures the renderer holds on the GL side now, and their pixels' bytes.</summary>
    internal (int Count, long Bytes) LoadedTextures()
    {
        var count = 0;
        var bytes = 0L;
        foreach (var loaded in mTextures.Values)
        {
            if (loaded.Texture is { } t)
            {
                count++;
                bytes += (long)t.Width * t.Height * 4;
            }
        }

        return (count, bytes);
    }

    private LoadedTexture? LoadTexture(string key)
    {
        // Runs of sprites from one atlas are the common case: the same key, and no texture added or removed since.
        var storeVersion = mStore?.Version ?? 0;
        if (ReferenceEquals(key, mLastKey) && storeVersion == mLastStoreVersion && mLastTexture is not null)
        {
            mLastTexture.LastDrawn = mFrame;
            return mLastTexture;
        }

        mLastTexture = LoadTextureUncached(key);
        mLastTexture.LastDrawn = mFrame;
        mLastKey = key;
        mLastStoreVersion = mStore?.Version ?? 0;
        return mLastTexture;
    }

    private LoadedTexture LoadTextureUncached(string key)
    {
        var registered = mStore is not null && mStore.TryGet(key, out var data) ? data : null;
        var version = registered?.Version ?? 0;
        if (mTextures.TryGetValue(key, out var cached) && cached.Version == version)
        {
            return cached;
        }

        if (cached?.Texture is { } stale)
        {
            RL.UnloadTexture(stale);
        }

        Texture2D? texture = null;
        var scale = 1f;
        if (registered is not null)
        {
            texture = FromRegistered(registered, !mWhole.Contains(key), out scale);
            mUploads++;
        }
        else if (File.Exists(key))
        {
            var loaded = RL.LoadTexture(key);
            texture = loaded.Id != 0 ? loaded : null;
        }

        if (texture is { } t)
        {
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
        }
        else
        {
            PlatformLog.Warning($"Texture '{key}' could not be loaded; it is drawn as nothing.");
        }

        var entry = new LoadedTexture(texture, version, scale);
        mTextures[key] = entry;
        return entry;
    }

    private Texture2D? FromRegistered(TextureStore.TextureData data, bool mayHalve, out float scale)
    {
        scale = 1f;
        Image image;
        if (data.Extension is null)
        {
            var pixels = RL.MemAlloc((uint)data.Bytes.Length);
            Marshal.Copy(data.Bytes, 0, (IntPtr)pixels, data.Bytes.Length);
            image = new Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        else
        {
            // Its decode usually started on a worker when it was registered.
            image = mDecodes.TryTake(data, out var decoded) ? decoded : TextureDecodes.Decode(data);
            if (image.Data == null)
            {
                return null;
            }
        }

        if (mayHalve && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Mipmaps == 1 && TextureDetail.Halves(image.Width, image.Height))
        {
            var half = new Image { Width = image.Width / 2, Height = image.Height / 2, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            half.Data = RL.MemAlloc((uint)(half.Width * half.Height * 4));
            TextureDetail.Halve(
                new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height,
                new Span<byte>(half.Data, half.Width * half.Height * 4));
            RL.UnloadImage(image);
            image = half;
            scale = 0.5f;
        }

        Texture2D texture;
        if (image.Mipmaps == 1 && mReuse.TryTake(image.Width, image.Height, (int)image.Format, out var kept))
        {
            RL.UpdateTexture(kept, image.Data);
            texture = kept;
        }
        else
        {
            texture = RL.LoadTextureFromImage(image);
        }

        RL.UnloadImage(image);
        return texture.Id != 0 ? texture : null;
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Shapes and text sit in the batch until the end of the frame; read the pixels only once they are drawn.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                PlatformLog.Error($"Screenshot could not be written to {full}.");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static float Spacing(float size) => size / 32f;

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var r = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, Math.Max(0, r - x), Math.Max(0, bottom - y));
    }

    public void Dispose()
    {
        foreach (var loaded in mTextures.Values)
        {
            if (loaded.Texture is { } t)
            {
                RL.UnloadTexture(t);
            }
        }

        mTextures.Clear();
        mReuse.Clear(mDelete);
        mDecodes.Dispose();
        if (mStore is not null)
        {
            mStore.EncodedRegistered = null;
        }

        if (mGray is { } gray)
        {
            RL.UnloadShader(gray);
            mGray = null;
        }

        mEffects.Dispose();
        if (mShapesTexture != 0)
        {
            RL.SetShapesTexture(default, default);
            mShapesTexture = 0;
        }

        mFonts.Dispose();
    }

    /// <summary>
    /// A texture's GL copy (none when it could not be loaded), the store version it was made from, the copy's size
    /// against the whole texture's, and the last frame that drew it.
    /// </summary>
    private sealed class LoadedTexture(Texture2D? texture, int version, float scale)
    {
        public Texture2D? Texture { get; } = texture;

        public int Version { get; } = version;

        public float Scale { get; } = scale;

        public long LastDrawn { get; set; }
    }
}
