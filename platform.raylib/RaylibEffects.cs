/*
 * Compiles fragment shaders on first use, sets their uniforms from a material, and runs a frame
 * through an off-screen target for bloom. Every shader request goes through Load, which keeps
 * successes and failures alike, so drawing code tests for null instead of compiling again. In a
 * bloom frame BeginScene redirects drawing into mScene, then either Bloom or EndScene closes that
 * target and draws it to the window. SceneOpen is the flag that tells EndScene whether there is
 * still something to close. The calls need the window's GL context, and Dispose must run while it
 * still exists.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The small shaders behind the UI's material kinds (grey switch, gradient, wipes) and the bloom pass. A shader
/// that does not compile is reported once and its material then draws plainly.
/// </summary>
internal sealed unsafe class RaylibEffects : IDisposable
{
    /// <summary>
    /// Put before each body, so the bodies can use base() and cover() without declaring anything.
    /// Raylib binds texture0 and colDiffuse by these names, and Load looks up value, color1 and
    /// color2, so a rename must be made on both sides. cover() scales alpha only and leaves the
    /// colour alone.
    /// </summary>
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float value;
        uniform vec4 color1;
        uniform vec4 color2;
        out vec4 finalColor;
        vec4 base() { return texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        vec4 cover(float inside) { vec4 c = base(); return vec4(c.rgb, c.a * clamp(inside, 0.0, 1.0)); }

        """;

    /// <summary>
    /// In the wipes, the multiplier sets the softness of the edge: with 40, alpha goes from 0 to 1
    /// over 1/40 of the measured distance, and adding 0.5 centres the edge on value. The diagonal
    /// measure runs from 0 to 3, the sweep from -1 to 1, the circle from 0 to about 1 at the
    /// corners. The blur weights sum to 1 (0.4 + 2 × (0.15 + 0.1 + 0.05)), so blurring keeps the
    /// overall brightness.
    /// </summary>
    private static readonly Dictionary<string, string> sBodies = new(StringComparer.Ordinal)
    {
        [Material.ColorLerpShader] = "void main() { vec4 c = base(); float g = dot(c.rgb, vec3(0.299, 0.587, 0.114)); finalColor = vec4(mix(vec3(g), c.rgb, value), c.a); }",
        [Material.GradientShader] = "void main() { vec4 c = base(); finalColor = c * mix(color1, color2, fragTexCoord.y); }",
        [Material.WipeDiagonalShader] = "void main() { float s = fragTexCoord.x + (1.0 - fragTexCoord.y) * 2.0; finalColor = cover((s - value) * 40.0 + 0.5); }",
        [Material.WipeDiagonalBackShader] = "void main() { float s = fragTexCoord.x + (1.0 - fragTexCoord.y) * 2.0; finalColor = cover((value - s) * 40.0 + 0.5); }",
        [Material.WipeSweepShader] = "void main() { float x = fragTexCoord.x * 2.0 - 1.0; finalColor = cover((value - x) * 40.0 + 0.5); }",
        [Material.WipeCircleShader] = "void main() { float d = distance(fragTexCoord, vec2(0.5)) / 0.7072; finalColor = cover((d - value) * 40.0 + 0.5); }",
        [Material.WipeBlindsShader] = "void main() { float b = fract(fragTexCoord.y * 8.0); finalColor = cover((b - value) * 20.0 + 0.5); }",
        [Material.BloomShader + ":threshold"] = "void main() { vec4 c = base(); finalColor = vec4(max(c.rgb - color1.rgb, vec3(0.0)), 1.0); }",
        [Material.BloomShader + ":blur"] = """
            void main()
            {
                vec2 step = color1.xy;
                vec4 sum = texture(texture0, fragTexCoord) * 0.4;
                sum += texture(texture0, fragTexCoord + step) * 0.15;
                sum += texture(texture0, fragTexCoord - step) * 0.15;
                sum += texture(texture0, fragTexCoord + step * 2.0) * 0.1;
                sum += texture(texture0, fragTexCoord - step * 2.0) * 0.1;
                sum += texture(texture0, fragTexCoord + step * 3.0) * 0.05;
                sum += texture(texture0, fragTexCoord - step * 3.0) * 0.05;
                finalColor = vec4(sum.rgb, 1.0);
            }
            """,
    };

    /// <summary>
    /// A null value records a name that has no usable shader, which differs from a name not asked
    /// for yet.
    /// </summary>
    private readonly Dictionary<string, (Shader Shader, int Value, int Color1, int Color2)?> mShaders = new(StringComparer.Ordinal);
    private RenderTexture2D? mScene;
    /// <summary>
    /// The bloom's two working targets, of equal size; the blur goes from mA to mB and back, so the
    /// result ends in mA.
    /// </summary>
    private RenderTexture2D? mA;
    private RenderTexture2D? mB;

    /// <summary>
    /// Tells only that a body exists, not that it compiles: Begin can still return false for a name
    /// accepted here.
    /// </summary>
    public static bool Knows(string? shader) => shader is not null && sBodies.ContainsKey(shader);

    /// <summary>Begins drawing with the material's shader; false when it has none that compiled.</summary>
    public bool Begin(Material material)
    {
        // The name must not be null here, as the dictionary lookup throws on a null key.
        if (Load(material.Shader!) is not { } s)
        {
            return false;
        }

        // Shader mode stays on after a true result, so the caller has to end it; after false
        // nothing was changed.
        RL.BeginShaderMode(s.Shader);
        // A missing "_Lerp" counts as 1, which leaves the colours as they are, while 0 would give
        // full grey. A body that does not use value simply ignores what is set.
        var value = material.Shader switch
        {
            Material.ColorLerpShader => material.HasProperty("_Lerp") ? material.GetFloat("_Lerp") : 1f,
            Material.WipeCircleShader or Material.WipeBlindsShader => material.GetFloat("_Progress"),
            _ => material.GetFloat("_Position"),
        };
        RL.SetShaderValue(s.Shader, s.Value, value, ShaderUniformDataType.Float);
        SetColour(s.Shader, s.Color1, material.GetColor("_Color1"));
        SetColour(s.Shader, s.Color2, material.GetColor("_Color2"));
        return true;
    }

    /// <summary>Whether the frame is drawn off screen first, so a bloom can run over it.</summary>
    public bool BeginScene(bool wanted)
    {
        // Only the threshold shader is required; Bloom can do without the blur.
        if (!wanted || Load(Material.BloomShader + ":threshold") is null)
        {
            return false;
        }

        var w = RL.GetRenderWidth();
        var h = RL.GetRenderHeight();
        mScene = Ensure(mScene, w, h);
        RL.BeginTextureMode(mScene.Value);
        return true;
    }

    /// <summary>Ends the off-screen frame and draws it to the window with the bloom laid over it.</summary>
    public void Bloom(Material material, Rgba background)
    {
        // The target is kept between frames, so this does not prove that one is open now: call
        // only after BeginScene returned true in this frame.
        if (mScene is not { } scene)
        {
            return;
        }

        RL.EndTextureMode();
        var size = material.GetVector("_blurSize");
        // A size that truncates to 0 or less means a quarter of the scene: 1920 wide gives 480,
        // and 3 wide gives 0, raised to 1.
        var w = Math.Max(1, (int)size.X > 0 ? (int)size.X : scene.Texture.Width / 4);
        var h = Math.Max(1, (int)size.Y > 0 ? (int)size.Y : scene.Texture.Height / 4);
        mA = Ensure(mA, w, h);
        mB = Ensure(mB, w, h);
        var threshold = Load(Material.BloomShader + ":threshold")!.Value;
        var blur = Load(Material.BloomShader + ":blur");
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        var full = new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height);

        RL.BeginTextureMode(mA.Value);
        RL.ClearBackground(Color.Black);
        RL.BeginShaderMode(threshold.Shader);
        SetColour(threshold.Shader, threshold.Color1, material.GetColor("_colorThreshold"));
        RL.DrawTexturePro(scene.Texture, full, new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();

        var offsets = material.GetVector("_offsets");
        if (blur is { } b)
        {
            // Offsets are in texels and the shader needs texture coordinates: an offset of 1 at
            // height 270 becomes 1/270.
            Pass(b, mA.Value, mB.Value, new Vector2(0, offsets.Y / h));
            Pass(b, mB.Value, mA.Value, new Vector2(offsets.X / w, 0));
        }

        RL.ClearBackground(new Color(background.R, background.G, background.B, background.A));
        RL.DrawTexturePro(scene.Texture, full, new Rectangle(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight()), Vector2.Zero, 0, Color.White);
        // Additive blending makes the black areas of mA add nothing, so only the bright parts
        // lighten the scene.
        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawTexturePro(mA.Value.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight()), Vector2.Zero, 0, Color.White);
        RL.EndBlendMode();
        mSceneOpen = false;
    }

    /// <summary>
    /// BeginScene does not set this; the caller does, through SceneOpen.
    /// </summary>
    private bool mSceneOpen;

    public bool SceneOpen
    {
        get => mSceneOpen;
        set => mSceneOpen = value;
    }

    /// <summary>Ends an off-screen frame that no bloom closed (the effect went away mid-frame).</summary>
    public void EndScene()
    {
        if (!mSceneOpen || mScene is not { } scene)
        {
            return;
        }

        RL.EndTextureMode();
        RL.DrawTexturePro(scene.Texture, new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height), new Rectangle(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight()), Vector2.Zero, 0, Color.White);
        mSceneOpen = false;
    }

    /// <summary>
    /// The target must differ from the source, since a texture cannot be read while it is drawn
    /// into.
    /// </summary>
    private static void Pass((Shader Shader, int Value, int Color1, int Color2) blur, RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        RL.BeginTextureMode(to);
        RL.ClearBackground(Color.Black);
        RL.BeginShaderMode(blur.Shader);
        RL.SetShaderValue(blur.Shader, blur.Color1, new Vector4(step, 0, 0), ShaderUniformDataType.Vec4);
        RL.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0, Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>
    /// On a size change the old target is unloaded, so the caller must store the returned one in
    /// its place.
    /// </summary>
    private static RenderTexture2D Ensure(RenderTexture2D? current, int w, int h)
    {
        if (current is { } c && c.Texture.Width == w && c.Texture.Height == h)
        {
            return c;
        }

        if (current is { } old)
        {
            RL.UnloadRenderTexture(old);
        }

        var made = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        return made;
    }

    private static void SetColour(Shader shader, int location, Rgba c) =>
        RL.SetShaderValue(shader, location, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), ShaderUniformDataType.Vec4);

    private (Shader Shader, int Value, int Color1, int Color2)? Load(string name)
    {
        if (mShaders.TryGetValue(name, out var known))
        {
            return known;
        }

        (Shader, int, int, int)? made = null;
        if (sBodies.TryGetValue(name, out var body))
        {
            var fs = Marshal.StringToCoTaskMemUTF8(Header + body);
            try
            {
                var shader = RL.LoadShaderFromMemory(null, (sbyte*)fs);
                // Raylib hands back its default shader when compiling fails, so that id counts as
                // a failure too.
                if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                {
                    PlatformLog.Warning("The '" + name + "' shader did not compile; its materials draw plainly.");
                }
                else
                {
                    made = (shader, RL.GetShaderLocation(shader, "value"), RL.GetShaderLocation(shader, "color1"), RL.GetShaderLocation(shader, "color2"));
                }
            }
            finally
            {
                Marshal.FreeCoTaskMem(fs);
            }
        }

        // Failures are stored as well, which keeps the warning to one per name.
        mShaders[name] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var s in mShaders.Values)
        {
            if (s is { } loaded)
            {
                RL.UnloadShader(loaded.Shader);
            }
        }

        mShaders.Clear();
        foreach (var rt in new[] { mScene, mA, mB })
        {
            if (rt is { } t)
            {
                RL.UnloadRenderTexture(t);
            }
        }

        (mScene, mA, mB) = (null, null, null);
    }
}
