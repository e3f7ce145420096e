/*
 * Opens a window, draws a fixed load of shapes, sprites and texts each frame, and prints what the
 * frames cost. Options are parsed first, then textures, font and strings are prepared, so the loop
 * itself only draws and takes times. Warm-up frames do the same drawing but are not recorded. Exit
 * code 2 means bad arguments, 1 a window that did not open, and 0 a finished run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BareRaylib;
using Platform.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The floor the game's window frame is held against: a plain Raylib program, nothing between it and Raylib,
// drawing as many sprites, texts, rectangles and triangles a frame as the game's frame drew, in a window of
// the same size and flags, unpaced, timed the same way (processor time of the main thread).
BareOptions o;
try
{
    o = BareOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BareOptions.Usage);
    return 2;
}

const int RlTriangles = 0x0004;
string[] fontCandidates = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf"];

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
RL.InitWindow(o.Width, o.Height, "BareRaylib");
if (!RL.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened (is a display available?).");
    return 1;
}

// Zero lifts Raylib's frame limit, so the end of a frame does not wait to hold a rate.
RL.SetTargetFPS(0);

// Four atlases, as the game's frame draws from a few (the ui, the heroes', the monsters', the backdrop's).
var textures = new Texture2D[4];
for (var t = 0; t < textures.Length; t++)
{
    var image = RL.GenImageChecked(1024, 1024, 64, 64, new Color((byte)(60 * t), (byte)120, (byte)200, (byte)255), Color.White);
    // The upload puts the pixels in a texture of its own, so the image can be freed straight
    // after.
    textures[t] = RL.LoadTextureFromImage(image);
    RL.UnloadImage(image);
    RL.SetTextureFilter(textures[t], TextureFilter.Bilinear);
}

// Null when neither file exists; Raylib's built-in font then stands in, and it is not unloaded at
// the end because Raylib owns it.
var fontPath = fontCandidates.FirstOrDefault(File.Exists);
var font = fontPath is null ? RL.GetFontDefault() : RL.LoadFontEx(fontPath, 48, null, 0);
RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
const string Sample = "Aldric the Knight Lv.12 1234567890 Brina the Archer Goal: clear chapter 5 Next stage";
var texts = new string[Math.Max(1, o.Texts)];
for (var i = 0; i < texts.Length; i++)
{
    // Different strings, as the game's numbers and names are; each as long as the game's texts are on average.
    var start = i * 7 % (Sample.Length - o.TextChars > 0 ? Sample.Length - o.TextChars : 1);
    // The start is taken modulo the room left, so the slice never runs past the end. With 84
    // characters in Sample and 12 wanted, text 11 starts at 77 % 72 = 5. A length of 84 or more
    // uses the whole of Sample.
    texts[i] = o.TextChars < Sample.Length ? Sample.Substring(start, o.TextChars) : Sample;
}

// Whole division drops the remainder: 100 triangles over 8 meshes gives 12 each, 96 drawn. With
// fewer triangles than meshes, each mesh still gets one.
var perMesh = o.Meshes > 0 ? Math.Max(1, o.Triangles / o.Meshes) : 0;
var cpu = new double[o.Frames];
var wall = new double[o.Frames];
var swap = new double[o.Frames];
var watch = Stopwatch.StartNew();
for (var frame = 0; frame < o.Warmup + o.Frames && !RL.WindowShouldClose(); frame++)
{
    // Off Linux this clock reads NaN, so both cpu lines print NaN and only the wall line carries
    // figures.
    var c0 = ThreadCpuClock.Now;
    var w0 = watch.Elapsed.TotalMilliseconds;
    RL.BeginDrawing();
    RL.ClearBackground(new Color(24, 26, 38, 255));
    var phase = frame % 120 / 120f;
    for (var i = 0; i < o.Fills; i++)
    {
        RL.DrawRectangleRec(new Rectangle(i * 37 % o.Width, i * 53 % o.Height, 120, 24), new Color(40, 60, 90, 200));
    }

    for (var i = 0; i < o.Outlines; i++)
    {
        RL.DrawRectangleLinesEx(new Rectangle(i * 41 % o.Width, i * 59 % o.Height, 100, 30), 2f, Color.White);
    }

    for (var m = 0; m < o.Meshes; m++)
    {
        // Asks for room for the whole mesh before Begin, three vertices a triangle, so a full
        // batch is flushed here and not inside the mesh.
        Rlgl.CheckRenderBatchLimit(perMesh * 3);
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        float x = m * 71 % o.Width, y = m * 89 % o.Height;
        for (var t = 0; t < perMesh; t++)
        {
            Rlgl.Color4ub(200, 120, 80, 255);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(x + t % 7, y);
            Rlgl.Color4ub(200, 120, 80, 255);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(x + t % 7, y + 20);
            Rlgl.Color4ub(200, 120, 80, 255);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(x + 20 + t % 7, y + 10);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Each kind in one run per texture: what a program drawing these numbers for itself would do.
    for (var i = 0; i < o.Sprites; i++)
    {
        // Splits the sprites into consecutive quarters: of 100, sprites 0 to 24 use texture 0 and
        // 25 to 49 texture 1.
        var texture = textures[i * textures.Length / Math.Max(1, o.Sprites)];
        // Steps through an 8 by 8 grid of 128-pixel cells; sprite 9 reads the cell at (128, 128)
        // and sprite 64 starts over.
        var source = new Rectangle(i % 8 * 128, i / 8 % 8 * 128, 128, 128);
        RL.DrawTexturePro(texture, source, new Rectangle((i * 67 + phase * 20) % o.Width, i * 97 % o.Height, o.SpriteSide, o.SpriteSide), Vector2.Zero, 0f, Color.White);
    }

    for (var i = 0; i < o.Texts; i++)
    {
        var position = new Vector2(i * 43 % (o.Width - 100), i * 31 % o.Height);
        RL.DrawTextEx(font, texts[i], position, o.TextSize, o.TextSize / 32f, Color.White);
        if (i < o.Bold)
        {
            RL.DrawTextEx(font, texts[i], position + new Vector2(1, 0), o.TextSize, o.TextSize / 32f, Color.White);
        }
    }

    for (var i = 0; i < o.Clips; i++)
    {
        // Nothing is drawn inside the clip: the cost wanted is that of switching the scissor on
        // and off.
        RL.BeginScissorMode(0, i * 40 % o.Height, o.Width, 200);
        RL.EndScissorMode();
    }

    var s0 = ThreadCpuClock.Now;
    RL.EndDrawing();
    if (frame >= o.Warmup)
    {
        // Slots start after the warm-up: with 300 warm-up frames, frame 300 fills slot 0. The
        // end-of-frame cost is also part of the cpu figure, which runs from c0.
        swap[frame - o.Warmup] = (ThreadCpuClock.Now - s0) * 1000.0;
        cpu[frame - o.Warmup] = (ThreadCpuClock.Now - c0) * 1000.0;
        wall[frame - o.Warmup] = watch.Elapsed.TotalMilliseconds - w0;
    }
}

// Textures and font are released before CloseWindow, which takes the GL context they live in with
// it.
foreach (var t in textures)
{
    RL.UnloadTexture(t);
}

if (fontPath is not null)
{
    RL.UnloadFont(font);
}

RL.CloseWindow();
var inv = CultureInfo.InvariantCulture;
// For an even count this takes the upper of the two middle values, not their mean: of 600 samples,
// the 301st in order.
double Median(double[] v) => v.Order().ElementAt(v.Length / 2);
Console.WriteLine(string.Create(inv, $"bare-stats: {o.Frames} frames measured, {o.Width}x{o.Height} window, unpaced: sprites {o.Sprites} of {o.SpriteSide:0} px texts {o.Texts} bold {o.Bold} text-chars {o.TextChars} fills {o.Fills} outlines {o.Outlines} meshes {o.Meshes} triangles {o.Triangles} clips {o.Clips}"));
Console.WriteLine(string.Create(inv, $"bare-stats: frame ms (cpu, main thread): mean {cpu.Average():0.000} median {Median(cpu):0.000}"));
Console.WriteLine(string.Create(inv, $"bare-stats: of which Raylib's end of frame (last batch to GL, swap) ms (cpu): mean {swap.Average():0.000} median {Median(swap):0.000}"));
Console.WriteLine(string.Create(inv, $"bare-stats: wall ms: mean {wall.Average():0.000} median {Median(wall):0.000}"));
return 0;
