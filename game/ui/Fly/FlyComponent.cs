/*
 * Runs one sprite through a timed sequence: wait, spring out, hover, fly, then callback. The
 * chained setters only store values and return the component; Animation reads the fields as it
 * goes, so set positions, index and callback before calling it. Sprites of one burst are told
 * apart by their index, which staggers their starts.
 */
using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// One reward sprite of a burst: it waits its turn, springs out around the start, hovers, and flies into the
/// counter. Its timing and spread are template data; a template without them animates in no time.
/// </summary>
public class FlyComponent : Behaviour
{
    private Vector3 _startPosition;
    private Vector3 _destPosition;
    private int _index;
    private Action? _arriveCallback;
    private Graphic? _image;

    public float _startDelay { get; set; }

    public float _spreadDuration { get; set; }

    public float _hoverDuration { get; set; }

    /// <summary>How far from the start the sprite may spring, in world units.</summary>
    public float _radius { get; set; }

    public float _flyDuration { get; set; }

    public int Index => _index;

    public FlyComponent SetStartDelay(float value)
    {
        _startDelay = value;
        return this;
    }

    public FlyComponent SetSpreadDuration(float value)
    {
        _spreadDuration = value;
        return this;
    }

    public FlyComponent SetHoverDuration(float value)
    {
        _hoverDuration = value;
        return this;
    }

    public FlyComponent SetRadius(float value)
    {
        _radius = value;
        return this;
    }

    public FlyComponent SetFlyDuration(float value)
    {
        _flyDuration = value;
        return this;
    }

    public FlyComponent SetIndex(int index)
    {
        _index = index;
        return this;
    }

    public FlyComponent SetStartPosition(Vector3 position)
    {
        _startPosition = position;
        return this;
    }

    public FlyComponent SetDestPosition(Vector3 position)
    {
        _destPosition = position;
        return this;
    }

    public FlyComponent SetArriveCallback(Action? callback)
    {
        _arriveCallback = callback;
        return this;
    }

    public async Task Animation()
    {
        var go = SceneObject;
        _image = go.GetComponent<Graphic>();
        go.SetActive(false);
        // The wait grows with the index: a start delay of 0.1 makes index 0 wait 0 and index 3
        // wait 0.3.
        await Frames.Delay(_startDelay * _index);
        // The object can be destroyed during a wait; leaving here means its arrival callback does
        // not run.
        if (IsDestroyed)
        {
            return;
        }

        go.SetActive(true);
        var t = Transform;
        t.Position = _startPosition;
        if (_image is not null)
        {
            _image.Color = Rgba.White.WithAlphaValue(0f);
            // Not awaited, so the fade-in runs alongside the spread below, over the same duration.
            _image.TweenAlpha(1f, _spreadDuration);
        }

        var a = RandomSource.InsideUnitCircle();
        var b = RandomSource.InsideUnitCircle();
        // The radius bounds each axis separately: with radius 2 the point lies within 2 of the
        // start in X and in Y, at the same depth.
        var spread = _startPosition + new Vector3(_radius * a.X, _radius * b.Y, 0);
        await t.TweenPosition(spread, _spreadDuration).WithEase(Ease.OutCubic).Completion.ConfigureAwait(true);
        await Frames.Delay(_hoverDuration);
        if (IsDestroyed)
        {
            return;
        }

        if (_image is not null)
        {
            // The fade fills the last 0.05 of the flight: a duration of 0.5 delays it by 0.45. Max
            // keeps the delay from going negative on shorter flights.
            _image.TweenAlpha(0.3f, 0.05f).WithDelay(Math.Max(0f, _flyDuration - 0.05f));
        }

        await t.TweenPosition(_destPosition, _flyDuration).WithEase(Ease.InSine).Completion.ConfigureAwait(true);
        _arriveCallback?.Invoke();
    }
}
