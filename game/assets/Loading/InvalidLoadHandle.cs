using System.Collections;

namespace Quendra.AssetLoader;

/// <summary>The handle of a path no root knows: every load fails quietly, a request completes at once with nothing.</summary>
public sealed class InvalidLoadHandle : LoadHandle
{
    public override bool TryGetLoaded(out AssetHandle handle)
    {
        handle = AssetHandle.invalid;
        return false;
    }

    public override AssetHandle Load(Type? type) => AssetHandle.invalid;

    public override bool LoadAsync(AssetLoadRequest req)
    {
        ArgumentNullException.ThrowIfNull(req);
        req.Complete();
        return false;
    }

    public override IEnumerator LoadScene()
    {
        yield break;
    }
}
