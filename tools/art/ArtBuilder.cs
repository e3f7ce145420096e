/*
 * Loads the recipe book, compares its hash with the manifest in the output folder, and returns
 * early when the two agree and the listed files exist. Otherwise Build queues jobs that share
 * nothing but a thread-safe bag, runs them in parallel, and sorts what they report into the
 * manifest. The actor, effect and bullet writers first measure all frames of a model to get one
 * fit and pivot, then paint each frame with it. Every writer ends in WriteAtlas, which checks the
 * key and hands back the relative paths that the manifest lists.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Draws every recipe of an art folder into the output folder: one atlas (PNG and JSON index) per actor, effect
/// and bullet under its resource key, one image per background and its boss variant, and the common UI atlas;
/// then "art.json", which names the input hash and every file. The manifest is written last, so an interrupted
/// build is redone; a build whose manifest carries the current input hash is skipped.
/// </summary>
public static class ArtBuilder
{
    /// <summary>
    /// ArtContentLayout opens the manifest by the literal "art.json", so a new name has to be
    /// changed there as well.
    /// </summary>
    public const string ManifestName = "art.json";

    /// <summary>
    /// ArtContentLayout compares manifest keys with this one to give the UI atlas its own
    /// destination.
    /// </summary>
    public const string CommonAtlas = "ui/common";

    /// <summary>
    /// Side of a square actor cell in pixels at scale 1; a scale of 0.5 gives 128.
    /// </summary>
    public const int ActorCell = 256;

    public const int BossCell = 384;

    public const int IconSize = 128;

    /// <summary>
    /// The returned files are relative to the output folder, picture before index for each key,
    /// whether the art was drawn now or found current. With force set the old manifest is not even
    /// read.
    /// </summary>
    public static ArtBuildResult Build(string recipeFolder, string outputFolder, float scale = 1f, bool force = false)
    {
        // NaN makes both comparisons false, so it needs a test of its own. The upper limit is
        // allowed: scale 4 makes an actor cell of 1024 pixels.
        if (scale <= 0f || scale > 4f || float.IsNaN(scale))
        {
            throw new InvalidDataException($"Scale {scale} is outside 0 to 4.");
        }

        // Loaded before the manifest is looked at, because the hash to compare comes from the
        // book. It covers the scale too, so asking for another scale redraws everything.
        ArtRecipeBook book = ArtRecipeBook.Load(recipeFolder, scale);
        string manifestPath = Path.Combine(outputFolder, ManifestName);
        if (!force && ReadCurrent(manifestPath, outputFolder, book.InputHash) is { } current)
        {
            return new ArtBuildResult(false, book.InputHash, current);
        }

        // Has to come before the delete: File.Delete ignores a missing file but throws when the
        // folder itself is missing.
        Directory.CreateDirectory(outputFolder);
        File.Delete(manifestPath);
        // Jobs add from several threads and finish in no fixed order, hence the concurrent bag
        // here and the sort further down.
        var entries = new ConcurrentBag<(string Key, string Kind, string Image, string Index)>();
        var jobs = new List<Action>();
        foreach (ActorRecipe actor in book.Actors)
        {
            // Each round of a foreach has its own variable, so every queued job keeps its own
            // recipe although it runs only after the loops.
            jobs.Add(() => entries.Add(WriteActor(outputFolder, actor, scale, book.InputHash)));
        }

        foreach (EffectRecipe effect in book.Effects)
        {
            jobs.Add(() => entries.Add(WriteEffect(outputFolder, effect, scale, book.InputHash)));
        }

        foreach (BulletRecipe bullet in book.Bullets)
        {
            jobs.Add(() => entries.Add(WriteBullet(outputFolder, bullet, scale, book.InputHash)));
        }

        foreach (BackgroundRecipe background in book.Backgrounds)
        {
            jobs.Add(() => entries.Add(WriteBackground(outputFolder, background, false, scale, book.InputHash)));
            jobs.Add(() => entries.Add(WriteBackground(outputFolder, background, true, scale, book.InputHash)));
        }

        // The UI kit and all icons share one atlas, so they form a single job.
        jobs.Add(() => entries.Add(WriteCommon(outputFolder, book, scale)));
        try
        {
            // Blocks until the jobs have ended; failures inside them arrive together as one
            // AggregateException.
            Parallel.ForEach(jobs, job => job());
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.FirstOrDefault(x => x is InvalidDataException or IOException) is { } first)
        {
            // A bad recipe is reported as itself, not as one of several parallel failures.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
        }

        // Ordinal order makes the manifest independent of thread timing and of the machine's
        // culture.
        var ordered = entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
        var files = ordered.SelectMany(e => new[] { e.Image, e.Index }).ToList();
        using (var stream = new MemoryStream())
        {
            // This inner block must close before the stream is read, since disposing the writer
            // flushes its last bytes.
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("generator", ArtRecipeBook.GeneratorVersion);
                json.WriteString("inputHash", book.InputHash);
                json.WriteNumber("scale", scale);
                json.WriteStartObject("entries");
                foreach (var (key, kind, image, index) in ordered)
                {
                    json.WriteStartObject(key);
                    json.WriteString("kind", kind);
                    json.WriteString("image", image);
                    json.WriteString("index", index);
                    json.WriteEndObject();
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            File.WriteAllBytes(manifestPath, stream.ToArray());
        }

        return new ArtBuildResult(true, book.InputHash, files);
    }

    /// <summary>The files of an output that is current for the hash, or none when it must be rebuilt.</summary>
    private static List<string>? ReadCurrent(string manifestPath, string outputFolder, string inputHash)
    {
        if (!File.Exists(manifestPath))
        {
            return null;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(manifestPath));
            // A manifest without this property throws KeyNotFoundException, which the catch below
            // turns into a rebuild.
            if (doc.RootElement.GetProperty("inputHash").GetString() != inputHash)
            {
                return null;
            }

            var files = new List<string>();
            foreach (JsonProperty entry in doc.RootElement.GetProperty("entries").EnumerateObject())
            {
                files.Add(entry.Value.GetProperty("image").GetString()!);
                files.Add(entry.Value.GetProperty("index").GetString()!);
            }

            // One missing picture or index is enough to give null and redraw the whole output.
            return files.All(f => File.Exists(Path.Combine(outputFolder, f))) ? files : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // A manifest that is broken JSON or has the wrong shape counts as out of date, not as
            // an error.
            return null;
        }
    }

    private static (string, string, string, string) WriteActor(string output, ActorRecipe actor, float scale, string hash)
    {
        // A boss at scale 0.5 gets 384 * 0.5 = 192 pixels.
        int cell = Px((actor.Boss ? BossCell : ActorCell) * scale);
        var sprites = new List<UiSprite>();
        var animations = new List<AtlasAnimation>();
        try
        {
            // The poses of all states together: 4 + 4 + 4 + 6 + 2 + 5 = 25.
            var poses = AnimationPlan.States.SelectMany(s => Enumerable.Range(0, AnimationPlan.FrameCount(s)).Select(i => AnimationPlan.PoseOf(s, i))).ToList();
            // One fit is taken from all the poses, so every frame is drawn with the same fit and
            // pivot and the figure keeps its place when the state changes.
            FrameFit fit = FrameFit.Measure(50f, ActorPainter.FeetY, poses.Select(p => (Action<SKCanvas, float>)((c, w) => ActorPainter.Draw(c, actor, p, w))));
            foreach (string state in AnimationPlan.States)
            {
                var frames = new List<string>();
                for (int i = 0; i < AnimationPlan.FrameCount(state); i++)
                {
                    // Gives names such as "attack1_0"; the animation refers to its sprites by
                    // these names, so both lists must use the same one.
                    string name = $"{state}_{i}";
                    Pose pose = AnimationPlan.PoseOf(state, i);
                    sprites.Add(UiSprite.Paint(name, cell, cell, (c, w, h) => fit.Draw(c, w, (cc, ww) => ActorPainter.Draw(cc, actor, pose, ww)), fit.PivotX, fit.PivotY));
                    frames.Add(name);
                }

                animations.Add(new AtlasAnimation(state, frames, AnimationPlan.Fps(state), AnimationPlan.Loops(state)));
            }

            // A dictionary promises no order, so the aliases are sorted to keep the index the same
            // from build to build.
            foreach (var (alias, state) in AnimationPlan.Aliases.OrderBy(a => a.Key, StringComparer.Ordinal))
            {
                // An alias adds an animation but no sprites: "attack" copies the frames, speed and
                // looping of "attack1". First throws if an alias points to a state that is not in
                // States.
                AtlasAnimation source = animations.First(a => a.State == state);
                animations.Add(source with { State = alias });
            }

            var properties = new Dictionary<string, string>
            {
                ["kind"] = "actor",
                ["facing"] = actor.FaceLeft ? "left" : "right",
                ["cell"] = cell.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["boss"] = actor.Boss ? "true" : "false",
            };

            // The head of the standing figure: the HUD's bar goes above it, not above the cell's empty top.
            var standing = Enumerable.Range(0, AnimationPlan.FrameCount("idle")).Select(i => AnimationPlan.PoseOf("idle", i))
                .Select(p => (Action<SKCanvas, float>)((c, w) => ActorPainter.Draw(c, actor, p, w)));
            // Only the idle frames count here, so a weapon raised in an attack does not push the
            // value up. The property is left out when there is no top to report.
            if (fit.TopOf(standing) is { } top)
            {
                properties["top"] = Math.Round(top, 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            return WriteAtlas(output, actor.Name, "actor", sprites, animations, properties, hash);
        }
        finally
        {
            // Runs after the atlas is written, and also when a frame fails halfway, so sprites
            // already painted are released either way.
            sprites.ForEach(s => s.Dispose());
        }
    }

    private static (string, string, string, string) WriteEffect(string output, EffectRecipe effect, float scale, string hash)
    {
        int cell = Px(effect.Cell * scale);
        var sprites = new List<UiSprite>();
        try
        {
            var frames = new List<string>();
            // Measured about the centre at 50, 50, where actors use their feet.
            FrameFit fit = FrameFit.Measure(50f, 50f, Enumerable.Range(0, effect.Frames).Select(f => (Action<SKCanvas, float>)((c, w) => EffectPainter.Draw(c, effect, f, w))));
            for (int i = 0; i < effect.Frames; i++)
            {
                // A for loop has one variable for all rounds; the copy ties each lambda to its own
                // frame number.
                int frame = i;
                string name = $"play_{i}";
                sprites.Add(UiSprite.Paint(name, cell, cell, (c, w, h) => fit.Draw(c, w, (cc, ww) => EffectPainter.Draw(cc, effect, frame, ww)), fit.PivotX, fit.PivotY));
                frames.Add(name);
            }

            var animations = new List<AtlasAnimation> { new("play", frames, effect.Fps, effect.Loop) };
            var properties = new Dictionary<string, string> { ["kind"] = "effect", ["cell"] = cell.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            return WriteAtlas(output, effect.Name, "effect", sprites, animations, properties, hash);
        }
        finally
        {
            sprites.ForEach(s => s.Dispose());
        }
    }

    private static (string, string, string, string) WriteBullet(string output, BulletRecipe bullet, float scale, string hash)
    {
        int cell = Px(bullet.Cell * scale);
        var sprites = new List<UiSprite>();
        try
        {
            var frames = new List<string>();
            FrameFit fit = FrameFit.Measure(50f, 50f, Enumerable.Range(0, bullet.Frames).Select(f => (Action<SKCanvas, float>)((c, w) => BulletPainter.Draw(c, bullet, f, w))));
            for (int i = 0; i < bullet.Frames; i++)
            {
                int frame = i;
                string name = $"fly_{i}";
                sprites.Add(UiSprite.Paint(name, cell, cell, (c, w, h) => fit.Draw(c, w, (cc, ww) => BulletPainter.Draw(cc, bullet, frame, ww)), fit.PivotX, fit.PivotY));
                frames.Add(name);
            }

            // Speed and looping are fixed at 12 frames a second for bullets, while an effect takes
            // both from its recipe.
            var animations = new List<AtlasAnimation> { new("fly", frames, 12, true) };
            var properties = new Dictionary<string, string> { ["kind"] = "bullet", ["facing"] = "up", ["cell"] = cell.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            return WriteAtlas(output, bullet.Name, "bullet", sprites, animations, properties, hash);
        }
        finally
        {
            sprites.ForEach(s => s.Dispose());
        }
    }

    private static (string, string, string, string) WriteBackground(string output, BackgroundRecipe background, bool boss, float scale, string hash)
    {
        int width = Px(1080 * scale);
        int height = Px(1920 * scale);
        // The suffix keeps the two variants of one recipe from writing to the same files.
        string key = boss ? background.Name + "_boss" : background.Name;
        using var sprite = UiSprite.Paint("bg", width, height, (c, w, h) => BackgroundPainter.Draw(c, background, boss, w));
        var properties = new Dictionary<string, string> { ["kind"] = "background", ["variant"] = boss ? "boss" : "normal" };
        return WriteAtlas(output, key, "background", new[] { sprite }, Array.Empty<AtlasAnimation>(), properties, hash);
    }

    private static (string, string, string, string) WriteCommon(string output, ArtRecipeBook book, float scale)
    {
        int size = Px(IconSize * scale);
        // The kit's list is extended with the icons and disposed here, so this method owns it.
        var sprites = UiKitPainter.Draw(book.UiKit, scale);
        try
        {
            foreach (IconRecipe icon in book.Icons)
            {
                // Each alias is painted as a sprite of its own: an icon with two aliases takes
                // three cells.
                foreach (string name in icon.Aliases.Prepend(icon.Name))
                {
                    sprites.Add(UiSprite.Paint(name, size, size, (c, w, h) => IconPainter.Draw(c, book, icon, w)));
                }
            }

            // Kit sprites, icons and aliases share one set of names, and the index looks sprites
            // up by name, so a repeated name stops the build.
            var duplicate = sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
            if (duplicate != null)
            {
                throw new InvalidDataException($"The common atlas names sprite \"{duplicate.Key}\" twice.");
            }

            var properties = new Dictionary<string, string> { ["kind"] = "ui" };
            return WriteAtlas(output, CommonAtlas, "ui", sprites, Array.Empty<AtlasAnimation>(), properties, book.InputHash);
        }
        finally
        {
            sprites.ForEach(s => s.Dispose());
        }
    }

    private static (string, string, string, string) WriteAtlas(string output, string key, string kind, IReadOnlyList<UiSprite> sprites, IReadOnlyList<AtlasAnimation> animations, Dictionary<string, string> properties, string hash)
    {
        // The key becomes a path below the output. A rooted key would make Path.Combine drop the
        // output folder, and ".." could climb out of it.
        if (key.Length == 0 || key.Contains("..") || key.Contains('\\') || Path.IsPathRooted(key))
        {
            throw new InvalidDataException($"\"{key}\" is not a resource key (folder/name below the output).");
        }

        // "hero/knight" becomes "hero/knight.png" and "hero/knight.json".
        string image = key + ".png";
        string index = key + ".json";
        AtlasWriter.Write(Path.Combine(output, image), Path.Combine(output, index), sprites, animations, properties, hash);
        return (key, kind, image, index);
    }

    /// <summary>
    /// Rounds to whole pixels but never below 8: 256 * 0.01 = 2.56 rounds to 3 and comes out as 8.
    /// </summary>
    private static int Px(float v) => Math.Max(8, (int)MathF.Round(v));
}
