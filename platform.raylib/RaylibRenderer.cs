using System.Numerics;
using Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Draws the frame's command list into the window. Fonts and textures are loaded once, on first use.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int FontBaseSize = 64;
    private static readonly string[] FontCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    };

    private readonly Dictionary<string, Texture2D?> mTextures = new(StringComparer.Ordinal);
    private readonly Stack<Rectangle> mClips = new();
    private Font mFont;
    private bool mFontLoaded;
    private bool mOwnsFont;

    private Font Font
    {
        get
        {
            if (!mFontLoaded)
            {
                mFontLoaded = true;
                var path = FontCandidates.FirstOrDefault(File.Exists);
                if (path is not null)
                {
                    mFont = RL.LoadFontEx(path, FontBaseSize, null!, 0);
                    mOwnsFont = mFont.Texture.Id != 0;
                    if (mOwnsFont)
                    {
                        RL.SetTextureFilter(mFont.Texture, TextureFilter.Bilinear);
                    }
                }

                if (!mOwnsFont)
                {
                    mFont = RL.GetFontDefault();
                }
            }

            return mFont;
        }
    }

    public float MeasureText(string text, float size) => RL.MeasureTextEx(Font, text, size, Spacing(size)).X;

    public void Render(DrawList list, string? screenshotPath)
    {
        RL.BeginDrawing();
        var bg = list.Background;
        RL.ClearBackground(new Color(bg.R, bg.G, bg.B, bg.A));
        mClips.Clear();
        foreach (ref readonly var c in list.Commands)
        {
            Draw(in c);
        }

        if (mClips.Count > 0)
        {
            RL.EndScissorMode();
        }

        if (screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
        }

        RL.EndDrawing();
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
        switch (c.Kind)
        {
            case DrawKind.Fill:
                RL.DrawRectangleRec(new Rectangle(c.X, c.Y, c.Width, c.Height), colour);
                break;
            case DrawKind.Outline:
                RL.DrawRectangleLinesEx(new Rectangle(c.X, c.Y, c.Width, c.Height), Math.Max(1f, c.Thickness), colour);
                break;
            case DrawKind.Text when c.Text is not null:
                RL.DrawTextEx(Font, c.Text, new Vector2(c.X, c.Y), c.Height, Spacing(c.Height), colour);
                break;
            case DrawKind.Sprite when c.Texture is not null:
                if (LoadTexture(c.Texture) is { } texture)
                {
                    var source = c.SourceWidth > 0 ? new Rectangle(c.SourceX, c.SourceY, c.SourceWidth, c.SourceHeight) : new Rectangle(0, 0, texture.Width, texture.Height);
                    RL.DrawTexturePro(texture, source, new Rectangle(c.X, c.Y, c.Width, c.Height), Vector2.Zero, 0f, colour);
                }

                break;
            case DrawKind.PushClip:
                var clip = new Rectangle(c.X, c.Y, c.Width, c.Height);
                if (mClips.Count > 0)
                {
                    clip = Intersect(mClips.Peek(), clip);
                    RL.EndScissorMode();
                }

                mClips.Push(clip);
                RL.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
                break;
            case DrawKind.PopClip when mClips.Count > 0:
                mClips.Pop();
                RL.EndScissorMode();
                if (mClips.Count > 0)
                {
                    var top = mClips.Peek();
                    RL.BeginScissorMode((int)top.X, (int)top.Y, (int)top.Width, (int)top.Height);
                }

                break;
        }
    }

    private Texture2D? LoadTexture(string path)
    {
        if (!mTextures.TryGetValue(path, out var texture))
        {
            texture = null;
            if (File.Exists(path))
            {
                var loaded = RL.LoadTexture(path);
                if (loaded.Id != 0)
                {
                    RL.SetTextureFilter(loaded, TextureFilter.Bilinear);
                    texture = loaded;
                }
            }

            if (texture is null)
            {
                PlatformLog.Warning($"Texture '{path}' could not be loaded; it is drawn as nothing.");
            }

            mTextures[path] = texture;
        }

        return texture;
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
        foreach (var t in mTextures.Values)
        {
            if (t is { } texture)
            {
                RL.UnloadTexture(texture);
            }
        }

        mTextures.Clear();
        if (mOwnsFont)
        {
            RL.UnloadFont(mFont);
            mOwnsFont = false;
        }
    }
}
