namespace Tamrisk;

public static class Utility
{
    public static string FixPath(string str) => str.Replace('\\', '/');
}
