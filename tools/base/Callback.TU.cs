namespace Base;

/// <summary>A handler of the event tables with two arguments.</summary>
public delegate void Callback<T, U>(T arg1, U arg2);
