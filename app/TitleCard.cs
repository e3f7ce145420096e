using Platform;

namespace App;

/// <summary>The first scene until the launcher takes over: the game's name and a running frame counter.</summary>
public sealed class TitleCard : Behaviour, IDrawSource
{
    private static readonly Rgba Gold = new(250, 204, 72);
    private static readonly Rgba Sky = new(52, 84, 148);
    private static readonly Rgba Night = new(22, 28, 52);
    private string mCounter = "frame 0";
    private int mShownFrame = -1;

    protected override void OnFrame()
    {
        // Rebuild the text only when it changes, so the counter does not allocate a string every frame twice.
        if (Time.FrameCount != mShownFrame)
        {
            mShownFrame = Time.FrameCount;
            mCounter = $"frame {mShownFrame}";
        }
    }

    public void Draw(DrawList list)
    {
        float w = Screen.Width;
        float h = Screen.Height;
        list.Background = Night;
        const int bands = 12;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var c = new Rgba((byte)(Night.R + (Sky.R - Night.R) * t), (byte)(Night.G + (Sky.G - Night.G) * t), (byte)(Night.B + (Sky.B - Night.B) * t));
            list.Fill(0, h * 0.35f + i * h * 0.65f / bands, w, h * 0.65f / bands + 1, c);
        }

        var title = Application.Settings.ProductName;
        var size = h * 0.06f;
        var width = Engine.Current.Renderer.MeasureText(title, size);
        list.Fill(w * 0.1f, h * 0.3f, w * 0.8f, size * 2.2f, new Rgba(0, 0, 0, 120));
        list.Outline(w * 0.1f, h * 0.3f, w * 0.8f, size * 2.2f, 3, Gold);
        list.Text(title, (w - width) / 2, h * 0.3f + size * 0.6f, size, Gold);

        var small = h * 0.025f;
        var cw = Engine.Current.Renderer.MeasureText(mCounter, small);
        list.Text(mCounter, (w - cw) / 2, h * 0.3f + size * 2.6f, small, Rgba.White);
    }
}
