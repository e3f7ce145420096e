using Platform.Ui;

namespace Tamrisk;

/// <summary>The UI kit's image drawn from a sprite atlas; its material can be swapped (greying, say).</summary>
public class AtlasImage : Image
{
}
