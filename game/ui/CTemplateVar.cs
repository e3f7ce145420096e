using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// A template's named, typed references to its own parts. Panels look their widgets up by name and kind, so
/// a template can be laid out afresh without touching code. The auto-binding fills the list from children
/// named "#prefix_name" (for example "#btn_close").
/// </summary>
public sealed class CTemplateVar : Behaviour
{
    private readonly Dictionary<VarType, string> mVarKeys = new();

    public List<VarData> varData { get; set; } = new();

    public int m_selectedIndex { get; set; } = -1;

    /// <summary>Auto-binding also walks inactive objects.</summary>
    public bool CollectDeactive { get; set; }

    /// <summary>Auto-binding also walks below children that carry their own binder.</summary>
    public bool CollectSelfChild { get; set; }

    public IReadOnlyDictionary<VarType, string> varKeys => mVarKeys;

    /// <summary>
    /// The first entry of that name, read at the slot of the asked kind. No entry of that name, or an entry
    /// whose slot of that kind is empty, is a template fault: it is logged naming the template and the
    /// variable (once, however often it is asked for), and the answer is none.
    /// </summary>
    public T? Get<T>(string varName, VarType varType) where T : class
    {
        foreach (var entry in varData)
        {
            if (entry is null || !string.Equals(entry.name, varName, StringComparison.Ordinal))
            {
                continue;
            }

            if (entry.GetSlot(varType) is T found && (found is not EngineObject o || !o.IsDestroyed))
            {
                return found;
            }

            TemplateFaults.Report("CTemplateVar: variable '" + varName + "' of panel '" + OwnerName + "' holds no " + varType + ".");
            return null;
        }

        TemplateFaults.Report("CTemplateVar: panel '" + OwnerName + "' has no variable '" + varName + "'.");
        return null;
    }

    /// <summary>Whether an entry of that name holds a value of that kind; asks without logging.</summary>
    public bool Has(string varName, VarType varType)
    {
        foreach (var entry in varData)
        {
            if (entry is not null && string.Equals(entry.name, varName, StringComparison.Ordinal))
            {
                return entry.GetSlot(varType) is not null;
            }
        }

        return false;
    }

    public VarData[] GetVarArray() => varData.ToArray();

    public void TryInit()
    {
        if (mVarKeys.Count > 0)
        {
            return;
        }

        // The stored order of the slot names, which the editor lists by.
        ReadOnlySpan<VarType> order =
        [
            VarType.SceneObject, VarType.Transform, VarType.UText, VarType.Text, VarType.AtlasImage, VarType.Button,
            VarType.MeshInputField, VarType.InputField, VarType.Toggle, VarType.Slider, VarType.DropDown,
            VarType.EnhanceGrid, VarType.Icon, VarType.CheckBtn, VarType.ResIcon, VarType.Animation,
        ];
        foreach (var kind in order)
        {
            mVarKeys[kind] = SlotName(kind)!;
        }
    }

    public List<string> varTypes
    {
        get
        {
            TryInit();
            return mVarKeys.Values.ToList();
        }
    }

    public string? GetVarNameByType(VarType varType)
    {
        TryInit();
        return mVarKeys.TryGetValue(varType, out var name) ? name : null;
    }

    public static string? SlotName(VarType kind) => kind switch
    {
        VarType.SceneObject => "objValue",
        VarType.Transform => "tranValue",
        VarType.AtlasImage => "imgValue",
        VarType.UText => "uTxtValue",
        VarType.Text => "txtValue",
        VarType.Button => "btnValue",
        VarType.MeshInputField => "inputValue",
        VarType.InputField => "rawInputValue",
        VarType.Toggle => "toggleValue",
        VarType.Slider => "sliderValue",
        VarType.DropDown => "dropdownValue",
        VarType.EnhanceGrid => "enhanceGridValue",
        VarType.Icon => "iconValue",
        VarType.CheckBtn => "checkBtnValue",
        VarType.ResIcon => "resIconValue",
        VarType.Animation => "animValue",
        _ => null,
    };

    /// <summary>The kind an auto-bind prefix stands for.</summary>
    public static bool TryPrefixKind(string prefix, out VarType kind)
    {
        (var found, kind) = prefix switch
        {
            "obj" => (true, VarType.SceneObject),
            "tran" => (true, VarType.Transform),
            "img" => (true, VarType.AtlasImage),
            "uTxt" => (true, VarType.UText),
            "txt" => (true, VarType.Text),
            "btn" => (true, VarType.Button),
            "input" => (true, VarType.MeshInputField),
            "rawinput" => (true, VarType.InputField),
            "toggle" => (true, VarType.Toggle),
            "slider" => (true, VarType.Slider),
            "dropdown" => (true, VarType.DropDown),
            "grid" => (true, VarType.EnhanceGrid),
            "icon" => (true, VarType.Icon),
            "checkBtn" => (true, VarType.CheckBtn),
            "resIcon" => (true, VarType.ResIcon),
            "anim" => (true, VarType.Animation),
            _ => (false, VarType.SceneObject),
        };
        return found;
    }

    /// <summary>The value a kind binds on an object: the object, its transform, or its component of that kind.</summary>
    public static object? BindValue(SceneObject go, VarType kind) => kind switch
    {
        VarType.SceneObject => go,
        VarType.Transform => go.Transform,
        VarType.AtlasImage => go.GetComponent<AtlasImage>(),
        VarType.UText or VarType.Text => go.GetComponent<TextLabel>(),
        VarType.Button => go.GetComponent<Button>(),
        VarType.MeshInputField or VarType.InputField => go.GetComponent<TextInput>(),
        VarType.Toggle => go.GetComponent<Toggle>(),
        VarType.Slider => go.GetComponent<Slider>(),
        VarType.DropDown => go.GetComponent<Dropdown>(),
        VarType.EnhanceGrid => go.GetComponent<UIEnhanceGrid>(),
        VarType.Icon => go.GetComponent<UICommonIcon>(),
        VarType.CheckBtn => go.GetComponent<UICommonCheckBtn>(),
        VarType.ResIcon => go.GetComponent<UICommonResIcon>(),
        VarType.Animation => go.GetComponent<Animation>(),
        _ => null,
    };

    /// <summary>Fills the entries from the children named "#prefix_name".</summary>
    public void AutoBind() => DeepSearch(SceneObject);

    private void DeepSearch(SceneObject node)
    {
        if (varData is null || (!CollectDeactive && !node.ActiveSelf))
        {
            return;
        }

        var parent = node.Parent;
        if (!CollectSelfChild && parent is not null && !ReferenceEquals(parent, SceneObject) && parent.GetComponent<CTemplateVar>() is not null)
        {
            return;
        }

        if (node.Name.StartsWith('#'))
        {
            var pieces = node.Name[1..].Split('_');
            if (pieces.Length >= 2 && TryPrefixKind(pieces[0], out var kind) && BindValue(node, kind) is { } value)
            {
                var made = new VarData { name = pieces[1], type = kind, lastType = kind };
                made.SetSlot(kind, value);
                var existing = varData.FirstOrDefault(v => v is not null && v.name == made.name);
                if (existing is null)
                {
                    varData.Add(made);
                }
                else if (!Equals(existing.GetValue(), value))
                {
                    existing.Set(made);
                    FLog.Info("Auto bind replace var! name: " + made.name);
                }
            }
        }

        foreach (var child in node.Children.ToArray())
        {
            DeepSearch(child);
        }
    }

    // The binder sits on its template's root, which is named after the panel.
    private string OwnerName => IsDestroyed ? "?" : SceneObject.Name;
}
