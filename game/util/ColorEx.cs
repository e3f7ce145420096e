/*
 * Holds shared colour constants, each built from four bytes in the order red, green, blue, alpha.
 * They are static readonly, so they are set once when the type is initialised and cannot be
 * reassigned later. The gizmo colours are nearly transparent, while the others have the full alpha
 * of 255.
 */
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>The game's fixed colours, item qualities among them.</summary>
public static class ColorEx
{
    public static readonly Color RedColor = new((byte)244, (byte)62, (byte)62, (byte)255);
    public static readonly Color RedPureColor = new((byte)255, (byte)0, (byte)0, (byte)255);
    public static readonly Color WhiteColor = new((byte)242, (byte)242, (byte)242, (byte)255);
    /// <summary>
    /// The name spells the bytes in hex: 1F is 31, 26 is 38 and 1E is 30.
    /// </summary>
    public static readonly Color Color1F261E = new((byte)31, (byte)38, (byte)30, (byte)255);
    /// <summary>
    /// Alpha 30 of 255 is about 12% opacity, the same for the five gizmo colours.
    /// </summary>
    public static readonly Color GizmoColorYellow = new((byte)255, (byte)255, (byte)0, (byte)30);
    public static readonly Color GizmoColorGreen = new((byte)0, (byte)255, (byte)0, (byte)30);
    public static readonly Color GizmoColorRed = new((byte)255, (byte)0, (byte)0, (byte)30);
    public static readonly Color GizmoColorBlue = new((byte)0, (byte)0, (byte)255, (byte)30);
    public static readonly Color GizmoMagenta = new((byte)255, (byte)0, (byte)255, (byte)30);
    public static readonly Color QualityWhite = new((byte)197, (byte)212, (byte)210, (byte)255);
    public static readonly Color QualityGreen = new((byte)115, (byte)255, (byte)122, (byte)255);
    public static readonly Color QualityBlue = new((byte)134, (byte)255, (byte)255, (byte)255);
    public static readonly Color QualityPurple = new((byte)227, (byte)165, (byte)255, (byte)255);
    public static readonly Color QualityOrange = new((byte)255, (byte)241, (byte)93, (byte)255);
    public static readonly Color QualityRed = new((byte)255, (byte)0, (byte)0, (byte)255);
}
