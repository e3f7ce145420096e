namespace Base;

/// <summary>A handler of the event tables without an argument.</summary>
public delegate void Callback();
