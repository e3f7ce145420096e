namespace Tamrisk;

/// <summary>The sources the config data could come from; only the group files are read.</summary>
public enum EGameConfigLoaderType
{
    FromXml = 0,
    FromDat = 1,
}
