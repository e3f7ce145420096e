using System.Runtime.CompilerServices;

namespace Tamrisk;

/// <summary>
/// The fixed walks of the battle's ticked types that keep no columns of their own and come in crowds or every
/// step: each is compiled with the type's own tick call in it, so a pass over a crowd of bullets or movers makes a
/// direct call per component where the tick interface made a dispatch through a call site shared by every type.
/// The walk is the pass's own, in slot order over the ready bits; a type not named here is called through the
/// interface as before.
/// </summary>
internal static class DirectFixedTicks
{
    public static Action<EntityManager.TypeInfo, float>? For(Type type) =>
        type == typeof(BulletDataComponent) ? new Walk<Bullet>().Run
        : type == typeof(MoveableComponent) ? new Walk<Mover>().Run
        : type == typeof(RotateComponent) ? new Walk<Turner>().Run
        : type == typeof(BattleResultComponent) ? new Walk<Result>().Run
        : type == typeof(BattleGroundComponent) ? new Walk<Ground>().Run
        : null;

    // Bound to an instance, so the pass's delegate calls the walk as it is, with no shuffle of its arguments that a
    // delegate over a static method makes at every call.
    private sealed class Walk<TCall> where TCall : struct, EntityManager.IPassCall
    {
        public void Run(EntityManager.TypeInfo pool, float deltaTime) => EntityManager.WalkReady<TCall>(pool, deltaTime);
    }

    // The pool holds only components of its own type, so the casts need no check. A large tick stays a method of its
    // own (the bullet's says so): taken whole into the walk, it left the walk too big for the compiler to take in
    // the tick's own small calls, and a bullet's vector arithmetic, some tenth of a crowded step, became calls.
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

    private readonly struct Result : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<BattleResultComponent>(comp).OnFixedTick(deltaTime);
    }

    private readonly struct Ground : EntityManager.IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<BattleGroundComponent>(comp).OnFixedTick(deltaTime);
    }
}
