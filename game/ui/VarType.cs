namespace Tamrisk;

/// <summary>The kinds of reference a template variable holds; the values are stored with the templates.</summary>
public enum VarType : byte
{
    SceneObject = 0,
    Transform = 1,
    AtlasImage = 2,
    UText = 3,
    Text = 4,
    Button = 5,
    MeshInputField = 6,
    InputField = 7,
    Toggle = 8,
    Slider = 9,
    DropDown = 10,
    EnhanceGrid = 11,
    Icon = 12,
    CheckBtn = 13,
    ResIcon = 14,
    Animation = 15,
}
