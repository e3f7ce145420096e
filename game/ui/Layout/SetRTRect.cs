using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Sizes a render-texture view to its phone size and nudges it sideways when created.</summary>
public class SetRTRect : Behaviour
{
    public Vector2 androd_resolution { get; set; } = new(1200, 1200);

    public Vector2 pc_resolution { get; set; } = new(1008, 1200);

    public float m_offset { get; set; } = 50f;

    protected override void OnCreated()
    {
        if (Transform is RectTransform rect)
        {
            rect.SetSize(androd_resolution);
            rect.AnchoredPosition += new Vector2(m_offset, -0.5f);
        }
    }
}
