using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Turns a loaded sprite atlas and its index into a model template: a tree with the bind points the actor
/// presentation looks for ("bindHolder/hudUI", "bindHolder/hurt", "bindHolder/bindPos1",
/// "view/viewHolder/bulletLauncher"), an image "view/res" showing the current frame, and an animator whose
/// states are the index's animations with their clip lengths. Sizes are in world units of
/// <see cref="PixelsPerUnit"/> atlas pixels, the pivot (the feet of an actor) at the root.
/// </summary>
public static class SpriteModelBuilder
{
    /// <summary>
    /// The art tool draws an actor about 185 pixels tall in its 256-pixel cell; at this many pixels a unit it
    /// stands about as tall as a row of the battle field is deep, so the HP bar above one row clears the next.
    /// </summary>
    public const float PixelsPerUnit = 120f;

    /// <summary>The cell an ordinary actor is drawn in; a boss's larger cell shows it no larger, its model row's scale does.</summary>
    public const float ActorCell = 256f;

    /// <summary>The state every actor starts in; a model without it starts in its first animation.</summary>
    public const string IdleState = "idle";

    /// <summary>The one state of a model whose index has sprites but no animations (a background).</summary>
    public const string StillState = "still";

    public static SceneObject Build(string name, AtlasIndex index, string textureKey)
    {
        ArgumentNullException.ThrowIfNull(index);
        ArgumentException.ThrowIfNullOrEmpty(textureKey);
        var ppu = UnitPixels(index);
        var clips = Clips(index, textureKey, ppu);
        if (clips.Count == 0)
        {
            throw new FormatException($"Atlas index '{name}' has no sprites to show.");
        }

        var root = UiFactory.CreateObject(name);
        root.Rect()!.SizeDelta = Vector2.Zero;

        var first = clips[0].Frames[0];
        var width = first.Rect.Width / ppu;
        var height = first.Rect.Height / ppu;
        // The pivot counts from the bottom: the feet sit that far up the frame, the figure above them. The art
        // tool says where the standing figure's head is ("top", from the frame's top); without it the figure is
        // taken to fill most of the frame above the feet.
        var above = (1f - first.Pivot.Y) * height;
        var head = float.TryParse(index.Property("top"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var top) && top >= 0f && top < 1f - first.Pivot.Y
            ? (1f - first.Pivot.Y - top) * height
            : 0.82f * above;
        var front = index.Facing == "left" ? -1f : 1f;

        var view = Node("view", root, Vector2.Zero);
        var viewHolder = Node("viewHolder", view, Vector2.Zero);
        Node("bulletLauncher", viewHolder, new Vector2(front * 0.3f * width, 0.55f * head));
        var res = Node("res", view, Vector2.Zero);
        var rect = res.Rect()!;
        rect.Pivot = first.Pivot;
        rect.SizeDelta = new Vector2(width, height);
        var image = res.AddComponent<Image>();
        image.Sprite = first;
        image.RaycastTarget = false;

        var bindHolder = Node("bindHolder", root, Vector2.Zero);
        Node("hudUI", bindHolder, new Vector2(0f, head + 0.05f));
        Node("hurt", bindHolder, new Vector2(0f, 0.55f * head));
        Node("bindPos1", bindHolder, new Vector2(0f, 0.7f * head));

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = new RuntimeAnimatorController(clips.Select(static c => new AnimationClip(c.State, c.Length, c.Loop)).ToArray());
        var frames = root.AddComponent<SpriteFrameAnimator>();
        frames.Animator = animator;
        frames.View = image;
        frames.Clips = clips;
        frames.DefaultState = clips.Any(static c => c.State == IdleState) ? IdleState : clips[0].State;
        return root;
    }

    /// <summary>
    /// Atlas pixels per field unit of this model. The art tool draws a boss in a larger cell than other actors;
    /// the model rows already make bosses larger, so the cell is scaled back to an ordinary one's.
    /// </summary>
    public static float UnitPixels(AtlasIndex index)
    {
        ArgumentNullException.ThrowIfNull(index);
        var cell = index.Property("cell");
        return index.Property("kind") == "actor" && float.TryParse(cell, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var px) && px > 0
            ? PixelsPerUnit * px / ActorCell
            : PixelsPerUnit;
    }

    private static List<SpriteClip> Clips(AtlasIndex index, string textureKey, float ppu)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        Sprite SpriteOf(string frame)
        {
            if (!sprites.TryGetValue(frame, out var sprite))
            {
                var s = index.Sprites[frame];
                sprite = new Sprite(frame, textureKey, new UiRect(s.X, s.Y, s.W, s.H), default, new Vector2(s.PivotX, 1f - s.PivotY)) { PixelsPerUnit = ppu };
                sprites[frame] = sprite;
            }

            return sprite;
        }

        var clips = index.Animations.Select(a => new SpriteClip(a.State, a.Frames.Select(SpriteOf).ToList(), a.Fps, a.Loop)).ToList();
        if (clips.Count == 0 && index.Sprites.Count > 0)
        {
            var only = index.Sprites.Keys.Order(StringComparer.Ordinal).First();
            clips.Add(new SpriteClip(StillState, new[] { SpriteOf(only) }, 1, true));
        }

        return clips;
    }

    private static SceneObject Node(string name, SceneObject parent, Vector2 position)
    {
        var node = UiFactory.CreateObject(name, parent);
        var rect = node.Rect()!;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = position;
        return node;
    }
}
