namespace Base;

/// <summary>A handler of the event tables with one argument.</summary>
public delegate void Callback<T>(T arg1);
