/*
 * Holds one typed reference in a separate property per kind, with the type property telling which
 * one counts. GetValue reads through GetSlot with the entry's own kind, while GetSlot and SetSlot
 * take any kind and neither read nor change type. Set uses both to replace one entry's content
 * with another's. A new kind needs a property and a case in both switches: without them GetSlot
 * answers null and SetSlot answers false.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>One named reference of a template: a name, its kind, and one slot per kind (only the kind's slot is meant to be filled).</summary>
public sealed class VarData
{
    public string name { get; set; } = string.Empty;

    /// <summary>
    /// Assigning this moves no value between slots: an entry filled as Button and then switched to
    /// Text reads txtValue, while the button stays in btnValue.
    /// </summary>
    public VarType type { get; set; }

    public VarType lastType { get; set; }

    public SceneObject? objValue { get; set; }

    public Transform? tranValue { get; set; }

    public AtlasImage? imgValue { get; set; }

    /// <summary>
    /// Shares its class with txtValue, as inputValue does with rawInputValue, so a value's class
    /// alone can't tell its slot. A label stored under UText is not found under Text.
    /// </summary>
    public TextLabel? uTxtValue { get; set; }

    public TextLabel? txtValue { get; set; }

    public Button? btnValue { get; set; }

    public TextInput? inputValue { get; set; }

    public TextInput? rawInputValue { get; set; }

    public Toggle? toggleValue { get; set; }

    public Slider? sliderValue { get; set; }

    public Dropdown? dropdownValue { get; set; }

    public UIEnhanceGrid? enhanceGridValue { get; set; }

    public UICommonIcon? iconValue { get; set; }

    public UICommonCheckBtn? checkBtnValue { get; set; }

    public UICommonResIcon? resIconValue { get; set; }

    public Animation? animValue { get; set; }

    /// <summary>The slot of this entry's own kind; none for a kind outside the table.</summary>
    public object? GetValue() => GetSlot(type);

    /// <summary>The slot of a kind, whatever this entry's own kind is.</summary>
    public object? GetSlot(VarType kind) => kind switch
    {
        VarType.SceneObject => objValue,
        VarType.Transform => tranValue,
        VarType.AtlasImage => imgValue,
        VarType.UText => uTxtValue,
        VarType.Text => txtValue,
        VarType.Button => btnValue,
        VarType.MeshInputField => inputValue,
        VarType.InputField => rawInputValue,
        VarType.Toggle => toggleValue,
        VarType.Slider => sliderValue,
        VarType.DropDown => dropdownValue,
        VarType.EnhanceGrid => enhanceGridValue,
        VarType.Icon => iconValue,
        VarType.CheckBtn => checkBtnValue,
        VarType.ResIcon => resIconValue,
        VarType.Animation => animValue,
        _ => null,
    };

    /// <summary>Fills the slot of a kind; false when the value is not of the slot's type.</summary>
    public bool SetSlot(VarType kind, object? value)
    {
        // Each guard lets through the slot's own class or null, so null clears a slot and counts
        // as success. A value of another class fails its guard and falls to the default: a Toggle
        // offered for Slider returns false and leaves sliderValue as it was.
        switch (kind)
        {
            case VarType.SceneObject when value is SceneObject or null: objValue = (SceneObject?)value; return true;
            case VarType.Transform when value is Transform or null: tranValue = (Transform?)value; return true;
            case VarType.AtlasImage when value is AtlasImage or null: imgValue = (AtlasImage?)value; return true;
            case VarType.UText when value is TextLabel or null: uTxtValue = (TextLabel?)value; return true;
            case VarType.Text when value is TextLabel or null: txtValue = (TextLabel?)value; return true;
            case VarType.Button when value is Button or null: btnValue = (Button?)value; return true;
            case VarType.MeshInputField when value is TextInput or null: inputValue = (TextInput?)value; return true;
            case VarType.InputField when value is TextInput or null: rawInputValue = (TextInput?)value; return true;
            case VarType.Toggle when value is Toggle or null: toggleValue = (Toggle?)value; return true;
            case VarType.Slider when value is Slider or null: sliderValue = (Slider?)value; return true;
            case VarType.DropDown when value is Dropdown or null: dropdownValue = (Dropdown?)value; return true;
            case VarType.EnhanceGrid when value is UIEnhanceGrid or null: enhanceGridValue = (UIEnhanceGrid?)value; return true;
            case VarType.Icon when value is UICommonIcon or null: iconValue = (UICommonIcon?)value; return true;
            case VarType.CheckBtn when value is UICommonCheckBtn or null: checkBtnValue = (UICommonCheckBtn?)value; return true;
            case VarType.ResIcon when value is UICommonResIcon or null: resIconValue = (UICommonResIcon?)value; return true;
            case VarType.Animation when value is Animation or null: animValue = (Animation?)value; return true;
            default: return false;
        }
    }

    /// <summary>Takes another entry's name, kind and value in place of this one's.</summary>
    public void Set(VarData newData)
    {
        ArgumentNullException.ThrowIfNull(newData);
        // Must run before type is overwritten, as it clears the slot of the old kind. When a
        // Button entry takes over a Text entry, btnValue is emptied here and txtValue filled at
        // the end; in the other order the old button would stay referenced.
        SetSlot(type, null);
        name = newData.name;
        type = newData.type;
        // Takes the new entry's type, not its lastType, so both kinds agree after the call.
        lastType = newData.type;
        // The reference itself is handed over, not a copy, so both entries then point to the same
        // object. Other slots the new entry may have filled are not carried over.
        SetSlot(type, newData.GetSlot(newData.type));
    }
}
