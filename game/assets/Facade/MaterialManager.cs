using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The game's shared materials and shaders by name, read once from the "MaterialManager" template. Greyed
/// buttons and images take "ui_color_gray" from here.
/// </summary>
public sealed class MaterialManager : BehaviourSingletonGo<MaterialManager>
{
    public const string TemplateName = "MaterialManager";
    public const string UIGrayMaterialName = "ui_color_gray";

    private readonly Dictionary<string, string> mShaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> mMaterialDic = new(StringComparer.Ordinal);

    public MaterialContainer? MaterialContainer { get; private set; }

    /// <summary>The material of an image on the manager's own object; none (plain drawing) otherwise.</summary>
    public Material? DefaultUIMaterial { get; private set; }

    public override void OnInit()
    {
        // The desktop build ships its materials as code; real data registered under the name wins.
        PanelTemplates.TryRegister(TemplateName, BuildShippedTemplate);
        LoadManagerTemplate();
    }

    public void StartUp()
    {
    }

    public void LoadManagerTemplate()
    {
        var go = AssetManageAdpater.Instance.LoadPanelSync(TemplateName);
        if (go is null)
        {
            PlatformLog.Error("load panel failed. " + TemplateName);
            return;
        }

        go.SetParent(SceneObject);
        MaterialContainer = go.GetComponent<MaterialContainer>();
        var list = MaterialContainer?.Materials;
        if (list is null || list.Count == 0)
        {
            return;
        }

        foreach (var material in list)
        {
            if (material is null || string.IsNullOrEmpty(material.Shader))
            {
                continue;
            }

            mShaders[material.Shader] = material.Shader;
            mMaterialDic[material.Name] = material;
        }

        var image = SceneObject.GetComponent<Image>();
        if (image is not null)
        {
            DefaultUIMaterial = image.Material;
        }
    }

    /// <summary>The shader of that name when a listed material uses it; null otherwise.</summary>
    public string? GetShader(string shaderName) => mShaders.TryGetValue(shaderName, out var s) ? s : null;

    public Material? GetMaterial(string matName) => mMaterialDic.TryGetValue(matName, out var m) ? m : null;

    /// <summary>The listed material at that position, indexed by name or not; null out of range or before a template loaded.</summary>
    public Material? GetMaterialByIndex(int index)
    {
        var list = MaterialContainer?.Materials;
        if (list is null || index < 0 || index >= list.Count)
        {
            return null;
        }

        return list[index];
    }

    public override void OnDestory()
    {
        base.OnDestory();
        mShaders.Clear();
        mMaterialDic.Clear();
    }

    private static SceneObject BuildShippedTemplate()
    {
        var go = new SceneObject(TemplateName);
        go.AddComponent<MaterialContainer>().Materials.Add(Material.CreateGray());
        return go;
    }
}
