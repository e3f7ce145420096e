namespace Tamrisk;

/// <summary>What the entity world needs of every component.</summary>
public interface IComponent
{
    int Id { get; }

    Entity? Entity { get; }

    void SetEntity(Entity? entity);

    bool Enabled { get; set; }

    void OnAttachEntity();

    void OnBeforeDetachEntity();

    void OnDetachEntity();

    bool IsInUse();

    void SetIsInUse(bool value);

    bool IsEntityDestroyed();
}
