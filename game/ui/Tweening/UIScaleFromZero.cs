using System.Numerics;
using Platform;

namespace Tamrisk;

/// <summary>Makes an element start tiny when shown, for a tween that grows it.</summary>
public class UIScaleFromZero : Behaviour
{
    public bool ResetPos { get; set; }

    public Vector3 ResetPosValue { get; set; }

    protected override void OnEnabled()
    {
        Transform.LocalScale = new Vector3(0.01f);
        if (ResetPos)
        {
            Transform.LocalPosition = ResetPosValue;
        }
    }

    /// <summary>Hides the element and winds its tweens back to their start, delays included.</summary>
    public void RebackTweenAnim()
    {
        SceneObject.SetActive(false);
        var anims = new List<TweenAnimation>();
        SceneObject.GetComponents(anims);
        foreach (var anim in anims)
        {
            anim.Rewind();
        }

        Transform.LocalScale = Vector3.Zero;
    }
}
