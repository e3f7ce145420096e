namespace Tamrisk;

/// <summary>Hands out the life-long ids of component objects; the first component gets 1.</summary>
public static class ComponentId
{
    private static int kId;

    public static int Id => ++kId;
}
