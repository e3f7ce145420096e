using System.Globalization;

namespace Tamrisk;

/// <summary>
/// Where bundles and data files sit below the resource roots, in which asset folders each kind of template is
/// found, and how this build loads them. Fixed for the build; the two switches that tests turn live in the
/// process state so a fresh game starts from the build's values.
/// </summary>
public static class ResourcesSetting
{
    public const int LoaderType_Local = (int)ELoaderType.LoaderType_Local;
    public const int LoaderType_AssetBundle = (int)ELoaderType.LoaderType_AssetBundle;
    public const int LoaderType_www = (int)ELoaderType.LoaderType_www;

    public const string BundleFolder = "DataAndroid";
    public const string ScenePath = "Assets/Scenes/level_process/";
    public const string BundleExtensions = ".bundle";
    public const string BundleFxFolder = "particle";
    public const string BundleSceneFolder = "scene";
    public const string BundleUITemplateFolder = "panel";
    public const string BundleUITextureFolder = "texture";
    public const string BundleUIParticleFolder = "uiparticle";
    public const string BundleAudioFolder = "audio";
    public const string BundleConfFolder = "conf";
    public const string BundleUITemplateResFolder = "res/";
    public const string BundleConfPBFolder = "conf/pb";
    public const string BundleShaderFolder = "shader";
    public const string BundleTmFontFolder = "tmfont";
    public const string BundleTmFontAbFileName = BundleTmFontFolder + "/ui_tmfont.bundle";
    public const string TemplateFxFolder = "Assets/Arts/effect/prefab";
    public const string TemplateUIFolder = "Assets/Arts/ui/panel";
    public const string TemplateSceneBgFolder = "Assets/Arts/sceneruntime/prefab";
    public const string TemplateMonsterFolder = "Assets/Arts/monster/prefab";
    public const string TemplateCharObjectFolder = "Assets/Arts/character/prefab";
    public const string TemplateHeroFolder = "Assets/Arts/hero/prefab";
    public const string TemplateBulletFolder = "Assets/Arts/bullet/prefab";
    public const string TemplateTemplete = "Assets/Arts/prefabTemplete";
    public const string UICommonFolder = "Assets/Arts/atlasimage";
    public const string UIAtlasImageFolder = "Assets/Arts/ui/spriteatlas";
    public const string UITextureFolder = "Assets/Arts/ui/texture";
    public const string UISpriteAtlasFolder = "Assets/Arts/ui/spriteatlas";
    public const string UITmFontFolder = "Assets/Arts/ui/font";
    public const string UITextureFolder_Sceneruntime = "Assets/Arts/sceneruntime/texture";
    public const string UITextureFolder_NoneAlpha = "Assets/Arts/ui/texture/nonealpha";
    public const string UITextureFolder_Alpha = "Assets/Arts/ui/texture/alpha";
    public const string UITextureFolder_Scene = "Assets/Arts/ui/texture/Scene";
    public const string AudioFolder = "Assets/Arts/audio";
    public const string ConfFolder = "conf/data_dat";
    public const string ConfXMLSheetFolder = "conf/data_xmlsheet";
    public const string ConfXMLFolder = "conf/data_xml";
    public const string PBProtoFolder = "conf/pb_gen/pb_proto";
    public const string ShaderVariantCollectionPath = "Assets/Arts/shaders/ShaderVariantCollection.shadervariants";

    public static readonly string PackBundlePath = string.Format(CultureInfo.InvariantCulture, "{0}/{0}", BundleFolder);

    public static string HotBatchFolder => BundleFolder + "/HotBatchFolder";

    public static string AppDataPath => AppContext.BaseDirectory.ToLowerInvariant();

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>Where the config files are looked for: 1 below the local bundle root, 0 next to the application data.</summary>
    public static int TempLoaderType { get => S.TempLoaderType; set => S.TempLoaderType = value; }

    /// <summary>1 loads from asset bundles; anything else puts the asset manager into its editor mode.</summary>
    public static ELoaderType LoaderType { get => S.LoaderType; set => S.LoaderType = value; }

    /// <summary>Where requests go: 0 the local server inside the process, 1 a remote server over HTTP.</summary>
    public static int LoginNetModeType { get => S.NetMode; set => S.NetMode = value; }

    public static ELoginType LoginTypeMode { get => S.LoginType; set => S.LoginType = value; }

    /// <summary>The first folder holding the texture as a PNG: opaque, then transparent, then the plain folder; empty when none does.</summary>
    public static string GetTextureFolder(string p_name)
    {
        foreach (var folder in new[] { UITextureFolder_NoneAlpha, UITextureFolder_Alpha, UITextureFolder })
        {
            if (File.Exists(folder + "/" + p_name + ".png"))
            {
                return folder;
            }
        }

        return string.Empty;
    }

    /// <summary>The extension of the first non-meta file named like <paramref name="name"/> beside it; ".png" when there is none.</summary>
    public static string GetExtensions(string path, string name)
    {
        var directory = Path.GetDirectoryName(path + "/" + name + ".png");
        if (directory is not null && Directory.Exists(directory))
        {
            foreach (var file in Directory.GetFiles(directory))
            {
                var extension = Path.GetExtension(file);
                if (Path.GetFileName(file).Contains(name, StringComparison.Ordinal) && extension != ".meta")
                {
                    return extension;
                }
            }
        }

        return ".png";
    }

    /// <summary>Build side: "type_name{suffix}.bundle" of a template, its folder made when missing.</summary>
    public static string GetTemplateBundleName(string path, string folder, string p_type, string suffix)
    {
        MakeBundleFolder(folder, string.Empty);
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}{3}", p_type, Path.GetFileNameWithoutExtension(path).ToLowerInvariant(), suffix, BundleExtensions);
    }

    /// <summary>Build side: "type_name.bundle" with every dot and hash sign of the name turned into an underscore.</summary>
    public static string GetBuildItemBundleName(string path, string folder, string p_type)
    {
        MakeBundleFolder(folder, string.Empty);
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}", p_type, Flatten(Path.GetFileNameWithoutExtension(path)), BundleExtensions);
    }

    /// <summary>Build side: "[res/]type_name_ext.bundle" of a file with its extension.</summary>
    public static string GetBundleName(string path, string folder, bool isRes, string p_type)
    {
        var prefix = isRes ? BundleUITemplateResFolder.ToLowerInvariant() : string.Empty;
        MakeBundleFolder(folder, prefix);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2}{3}", prefix, p_type, Flatten(Path.GetFileName(path)), BundleExtensions);
    }

    private static string Flatten(string name) => name.Replace('.', '_').Replace('#', '_').ToLowerInvariant();

    private static void MakeBundleFolder(string folder, string prefix) =>
        Directory.CreateDirectory(BundleFolder + "/" + folder + "/" + prefix);

    private sealed class State
    {
        public int TempLoaderType = LoaderType_AssetBundle;
        public ELoaderType LoaderType = ELoaderType.LoaderType_AssetBundle;
        public int NetMode;
        public ELoginType LoginType = ELoginType.ELT_SdkLogin;
    }
}
