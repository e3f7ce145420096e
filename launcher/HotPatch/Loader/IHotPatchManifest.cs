namespace Launcher.HotPatch;

/// <summary>The dependency lists of the bundles of the hot-patch folder.</summary>
public interface IHotPatchManifest
{
    string[] GetDirectDependencies(string bundleName);

    string[] GetAllDependencies(string bundleName);
}
