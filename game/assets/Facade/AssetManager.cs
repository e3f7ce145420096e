namespace Tamrisk;

/// <summary>The asset manager behind the facade; shader warm-up has nothing to do on the desktop renderer.</summary>
public static class AssetManager
{
    public static int ShaderWarmUps { get; private set; }

    public static void LoadShaderVariantCollection() => ShaderWarmUps++;
}
