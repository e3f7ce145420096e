using System.Runtime.CompilerServices;

namespace Tamrisk;

/// <summary>
/// The fixed walks of the battle's ticked types that keep no columns of their own: each is compiled with the
/// type's own tick in it, so a pass over a crowd of bullets or movers makes a direct call per component where the
/// tick interface made a dispatch through a shared call site. The walk is the pass's own, in slot order over the
/// ready bits; a type not named here is called through the interface as before.
/// </summary>
internal static class DirectFixedTicks
{
    public static Action<EntityManager.TypeInfo, float>? For(Type type) =>
        type == typeof(BulletDataComponent) ? EntityManager.WalkReady<Bullet>
        : type == typeof(MoveableComponent) ? EntityManager.WalkReady<Mover>
        : type == typeof(RotateComponent) ? EntityManager.WalkReady<Turner>
        : type == typeof(AoeDataComponent) ? EntityManager.WalkReady<Area>
        : type == typeof(BattleResultComponent) ? EntityManager.WalkReady<Result>
        : type == typeof(BattleGroundComponent) ? EntityManager.WalkReady<Ground>
        : null;

    // The pool holds only components of its own type, so the casts need no check.
    private readonly struct Bullet : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<BulletDataComponent>(comp).OnFixedTick(deltaTime);
    }

    private readonly struct Mover : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<MoveableComponent>(comp).OnFixedTick(deltaTime);
    }

    private readonly struct Turner : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<RotateComponent>(comp).OnFixedTick(deltaTime);
    }

    private readonly struct Area : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<AoeDataComponent>(comp).OnFixedTick(deltaTime);
    }

    private readonly struct Result : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<BattleResultComponent>(comp).OnFixedTick(deltaTime);
    }

    private readonly struct Ground : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<BattleGroundComponent>(comp).OnFixedTick(deltaTime);
    }
}
