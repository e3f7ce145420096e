namespace Tamrisk;

/// <summary>What game code registers for a reply: the reply's message id and its decoded record.</summary>
public delegate void MessageCallback<in T>(int msgId, T data);
