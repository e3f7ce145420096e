using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A raw image whose texture comes by name through the game's texture loader, with a grey switch.</summary>
public class UITexture : Behaviour
{
    public const string GrayMaterialPath = "Shaders/Gray";
    public const string InMaskGrayMaterialPath = "Shaders/InMaskGray";

    private RawImage? mRawImage;
    private Material? mInitMat;
    private Material? mGreyMaterial;
    private Action? m_funcTextureLoadDone;

    public Material? mColorBg2Mat { get; set; }

    public Material? GreyMaterial => mGreyMaterial;

    /// <summary>Loads a texture by name for a raw image and hands the texture key to the completion.</summary>
    public static Action<string, Action<string?>, RawImage>? loadTextureRes
    {
        get => UIWidgetState.Current.TextureLoader;
        set => UIWidgetState.Current.TextureLoader = value;
    }

    protected override void OnCreated()
    {
        mRawImage = SceneObject.GetComponent<RawImage>();
        mInitMat = mRawImage?.Material;
    }

    public void SetTexture(string name, Action? func)
    {
        if (loadTextureRes is not { } loader || mRawImage is null)
        {
            return;
        }

        m_funcTextureLoadDone = func;
        loader(name, OnTextureLoadComplete, mRawImage);
    }

    /// <summary>Shows a texture drawn at run time (a render target) on the raw image.</summary>
    public void SetRenderTexture(string? texture)
    {
        if (mRawImage is not null)
        {
            mRawImage.Texture = texture;
        }
    }

    public void OnTextureLoadComplete(string? tex)
    {
        if (mRawImage is not null)
        {
            mRawImage.Texture = tex;
        }

        m_funcTextureLoadDone?.Invoke();
    }

    public void SetMat2ColorBg(bool isColorBg2)
    {
        if (mColorBg2Mat is not null && mRawImage is not null)
        {
            mRawImage.Material = isColorBg2 ? mColorBg2Mat : mInitMat;
        }
    }

    public void SetGrey(bool isGrey, bool isInMask) => Lerp(isGrey ? 0f : 1f, isInMask);

    /// <summary>"_Lerp" 0 draws grey, 1 full colour.</summary>
    public void Lerp(float value, bool isInMask)
    {
        if (mRawImage is null)
        {
            return;
        }

        if (mGreyMaterial is null)
        {
            mGreyMaterial = new Material(isInMask ? InMaskGrayMaterialPath : GrayMaterialPath, Material.ColorLerpShader);
            mRawImage.Material = mGreyMaterial;
        }

        mGreyMaterial.SetFloat("_Lerp", value);
        // Re-showing the image makes it pick up the changed material at once.
        mRawImage.SceneObject.SetActive(false);
        mRawImage.SceneObject.SetActive(true);
    }
}
