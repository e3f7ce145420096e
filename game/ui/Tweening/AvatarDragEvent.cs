using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Turns a model about its up axis as the pointer drags across it.</summary>
public class AvatarDragEvent : Behaviour, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Degrees per pixel of horizontal drag; dragging right turns the model left.</summary>
    public const float DegreesPerPixel = -0.6f;

    public Transform? roletest { get; set; }

    public void OnDrag(PointerEventData eventData) => Turn(eventData.Delta.X);

    public void Turn(float pixels)
    {
        if (roletest is null || roletest.IsDestroyed)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pixels * DegreesPerPixel * MathF.PI / 180f);
        roletest.Rotation = turn * roletest.Rotation;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
