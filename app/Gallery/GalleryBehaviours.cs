using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace App.Gallery;

/// <summary>
/// The behaviours templates put on elements, each at work on one page built from its own template: a typewriter
/// and a bubble that fits its text, a guide mask around the next step, a press effect with its click sound, a
/// chip that tweens onto its slot each time it is shown and a gem flying along a curve, a caption and a badge
/// that follow a switch, and an arm drawn from the bones it is bound to, bending as they turn. The page plays
/// what a screen would trigger: it shows the chip again, flips the switch, turns the page and turns the bones.
/// </summary>
public static class GalleryBehaviours
{
    public const string SceneName = "GalleryBehaviours";

    public const string TemplateName = "UIGalleryBehavioursPanel";

    /// <summary>Logged once every behaviour of the page has been driven for the first time.</summary>
    public const string ShownLine = "gallery: the behaviours page stands from its template";

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ => Build(engine));

    public static SceneObject Build(Engine engine)
    {
        GalleryArt.Register(engine.Textures);
        engine.DrawList.Background = new Rgba(18, 20, 32);
        var frame = new Sprite("frame", GalleryArt.Frame, new UiRect(0, 0, GalleryArt.FrameSize, GalleryArt.FrameSize), new Vector4(GalleryArt.FrameBorder));
        var canvas = UiFactory.CreateCanvas("GalleryBehavioursCanvas");
        var builder = new PanelTemplateBuilder { SpriteResolver = (atlas, name) => atlas == "gallery" && name == "frame" ? frame : null };
        var page = builder.Build(TemplateName, ReadTemplate());
        page.SetParent(canvas.SceneObject);
        page.Rect()!.StretchToParent();
        page.AddComponent<Driver>();
        return canvas.SceneObject;
    }

    public static string ReadTemplate()
    {
        using var stream = typeof(GalleryBehaviours).Assembly.GetManifestResourceStream("gallery/" + TemplateName + ".json")
            ?? throw new InvalidOperationException("the app carries no template " + TemplateName);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>What the screens of a game would do to these behaviours, on a loop.</summary>
    private sealed class Driver : Behaviour
    {
        private const float ReplaySeconds = 3f;
        private CTemplateVar? mVars;
        private int mFrames;
        private float mSinceReplay;
        private Toggle? mSwitch;
        private Transform[] mJoints = [];
        private UITweenFly? mFly;
        private Vector3 mGemStart;
        private int mPage;

        protected override void OnFirstFrame()
        {
            mVars = SceneObject.GetComponent<CTemplateVar>();
            mSwitch = SceneObject.Find("toggles/switch")?.GetComponent<Toggle>();
            var shoulder = Var("shoulder");
            mJoints = shoulder is null ? [] : shoulder.GetComponentsInChildren<Transform>(includeInactive: true).Where(static t => t.Name != "tip").ToArray();
        }

        protected override void OnFrame()
        {
            if (++mFrames == 3)
            {
                // Text sizes are known once the page has been laid out and drawn once.
                FitBubble();
                PlaceGuide();
                FlyGem();
                FLog.Info(ShownLine);
            }

            mSinceReplay += Platform.Time.DeltaTime;
            if (mSinceReplay >= ReplaySeconds)
            {
                mSinceReplay = 0f;
                if (Var("chip") is { } chip)
                {
                    chip.SetActive(false);
                    chip.SetActive(true);
                }

                if (mSwitch is not null)
                {
                    mSwitch.IsOn = !mSwitch.IsOn;
                }

                FlyGem();
                TurnPage();
            }

            var t = (float)Platform.Time.GameTime;
            for (var i = 0; i < mJoints.Length; i++)
            {
                // A wave running down the arm: each joint a little behind the one before it.
                var angle = 0.22f * MathF.Sin(t * 1.8f - i * 0.8f);
                mJoints[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            }
        }

        /// <summary>Switches the next page's dot on, as a player's tap would; the pager slides there.</summary>
        private void TurnPage()
        {
            if (SceneObject.Find("pager/view")?.GetComponent<UIDragOjbect>() is not { Toggles.Count: > 0 } pager)
            {
                return;
            }

            mPage = (mPage + 1) % pager.Toggles.Count;
            pager.Toggles[mPage].IsOn = true;
        }

        private SceneObject? Var(string name) => mVars?.Get<SceneObject>(name, VarType.SceneObject);

        private void FitBubble() => Var("bubble")?.GetComponent<AutoFitTextSize>()?.ApplySize();

        private void PlaceGuide()
        {
            if (Var("guideBox") is not { } box || Var("claimBtn") is not { } claim || box.Find("mask")?.GetComponent<RectMaskGuide>() is not { } mask)
            {
                return;
            }

            var centre = box.Transform.InverseTransformPoint(claim.Transform.Position);
            var size = claim.Rect()!.Size;
            mask.UpdatePos(centre.X, centre.Y, size.X + 28f, size.Y + 28f);
        }

        private void FlyGem()
        {
            if (Var("gem") is not { } gem || Var("gemSlot") is not { } slot)
            {
                return;
            }

            // A flight keeps its way points and adds the end again on every flight, so each round flies a fresh one.
            if (mFly is null)
            {
                mFly = gem.GetComponent<UITweenFly>();
                mGemStart = gem.Transform.LocalPosition;
            }
            else
            {
                EngineObject.DestroyImmediate(mFly);
                mFly = gem.AddComponent<UITweenFly>();
            }

            if (mFly is null)
            {
                return;
            }

            var start = mGemStart;
            var end = slot.Transform.LocalPosition;
            gem.Transform.LocalPosition = start;
            mFly.InsertPos(start.X, start.Y);
            mFly.InsertPos((start.X * 2 + end.X) / 3f, start.Y + 120f);
            mFly.InsertPos((start.X + end.X * 2) / 3f, end.Y + 100f);
            mFly.SetTargetPos(end.X, end.Y);
            mFly.Fly(1.4f);
        }
    }
}
