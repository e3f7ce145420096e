using Platform;

namespace Tamrisk;

/// <summary>The wipe each transition draws when its template gives its raw image no material of its own.</summary>
internal static class UISlideEffectShaders
{
    public static string ShaderFor(UISlideEffectBase effect) => effect switch
    {
        UISlideEffect1 => Material.WipeDiagonalShader,
        UISlideEffect2 => Material.WipeCircleShader,
        UISlideEffect3 => Material.WipeSweepShader,
        UISlideEffect4 => Material.WipeDiagonalBackShader,
        _ => Material.WipeBlindsShader,
    };
}
