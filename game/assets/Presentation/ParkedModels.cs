using Platform;

namespace Tamrisk;

/// <summary>
/// Released actor models parked per model key for reuse, since instantiating one copies its whole tree. A key
/// keeps a bounded number; a model past that is destroyed.
/// </summary>
public sealed class ParkedModels
{
    private readonly int mPerKey;
    private readonly Dictionary<string, Stack<SceneObject>> mPool = new(StringComparer.Ordinal);

    public ParkedModels(int perKey) => mPerKey = perKey;

    /// <summary>A parked model of the key, switched on and playing its idle state from the start; none when no live one is parked.</summary>
    public SceneObject? Take(string key, string idleState)
    {
        if (!mPool.TryGetValue(key, out var stack))
        {
            return null;
        }

        while (stack.Count > 0)
        {
            var reused = stack.Pop();
            if (!reused.IsDestroyed)
            {
                reused.SetActive(true);
                reused.GetComponent<Animator>()?.Play(idleState, 0, 0f);
                return reused;
            }
        }

        return null;
    }

    public void Park(string key, SceneObject model)
    {
        if (!mPool.TryGetValue(key, out var stack))
        {
            stack = new Stack<SceneObject>();
            mPool[key] = stack;
        }

        if (stack.Count >= mPerKey)
        {
            EngineObject.Destroy(model);
            return;
        }

        model.SetActive(false);
        model.SetParent(null);
        stack.Push(model);
    }
}
