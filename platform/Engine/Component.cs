namespace Platform;

/// <summary>Something attached to a <see cref="SceneObject"/>. Plain components have no lifecycle of their own.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? mOwner;
    private CancellationTokenSource? mDestroyCancel;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => mOwner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    internal bool IsAttached => mOwner is not null;

    internal SceneObject? Owner => mOwner;

    /// <summary>
    /// Moves the tree count (<see cref="Platform.Transform.TreeVersion"/>) of this object and of every ancestor, for
    /// a component whose own settings name points of the tree: what was kept by the counts then stands no longer.
    /// </summary>
    protected void MarkTreeChanged() => mOwner?.Transform.TreeChanged();

    internal void Attach(SceneObject owner)
    {
        mOwner = owner;
        Name = owner.Name;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    internal override void DestroyNow() => SceneObject.RemoveComponent(this);

    /// <summary>Called once, as the component goes away; behaviours route this into their own hooks.</summary>
    internal virtual void OnRemoved()
    {
        IsDestroyed = true;
        CancelSafely(mDestroyCancel);
    }

    /// <summary>Cancelled when this component (or its object) is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(canceled: true);
            }

            mDestroyCancel ??= new CancellationTokenSource();
            return mDestroyCancel.Token;
        }
    }

    internal static void CancelSafely(CancellationTokenSource? source)
    {
        try
        {
            source?.Cancel();
        }
        catch (AggregateException e)
        {
            // One bad callback must not stop the teardown of everything else.
            PlatformLog.Exception(e.InnerException ?? e, "destroy cancellation callback");
        }
    }
}
