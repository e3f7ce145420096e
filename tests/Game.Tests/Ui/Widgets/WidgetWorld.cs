using System.Numerics;
using Game.Tests.Config;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

/// <summary>
/// A fresh game process on the headless host (540×960 window, 1080×1920 canvas at half scale) for the widget
/// behaviours, with the log captured, and helpers that build the small template parts they bind by name.
/// </summary>
internal sealed class WidgetWorld : IDisposable
{
    public WidgetWorld(int width = 540, int height = 960)
    {
        ProcessState.StartFresh();
        // The sound players come the way the composition root hands them to the game.
        GameParts.Current = new Launcher.ComposedGameParts();
        PlatformLog.ConsoleEnabled = false;
        Host = new HeadlessHost(width: width, height: height);
        Log = new LogCapture();
        Canvas = UiFactory.CreateCanvas("WidgetCanvas");
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    public void Frames(int count = 1) => Host.RunFrames(count);

    public static SceneObject Node(SceneObject parent, string name, float w = 100, float h = 100)
    {
        var o = UiFactory.CreateObject(name, parent);
        o.Rect()!.SetSize(new Vector2(w, h));
        return o;
    }

    /// <summary>Binds each part under its own name, with every kind it carries.</summary>
    public static CTemplateVar Bind(SceneObject owner, params SceneObject[] parts)
    {
        var vars = owner.GetOrAddComponent<CTemplateVar>();
        foreach (var part in parts)
        {
            var data = new VarData { name = part.Name, type = VarType.SceneObject, lastType = VarType.SceneObject };
            data.SetSlot(VarType.SceneObject, part);
            if (part.GetComponent<AtlasImage>() is { } image)
            {
                data.SetSlot(VarType.AtlasImage, image);
            }

            if (part.GetComponent<TextLabel>() is { } text)
            {
                data.SetSlot(VarType.UText, text);
            }

            vars.varData.Add(data);
        }

        return vars;
    }

    public static SpriteAtlas Atlas(string name = "common", params string[] sprites)
    {
        var atlas = new SpriteAtlas(name, "tex/" + name);
        var x = 0;
        foreach (var s in sprites)
        {
            atlas.Add(s, new UiRect(x, 0, 32, 32));
            x += 32;
        }

        return atlas;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
    }
}
