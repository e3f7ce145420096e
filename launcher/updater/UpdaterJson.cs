using System.Text.Json.Serialization;
using Tamrisk;

namespace Vorlanix;

/// <summary>The updater's JSON coders, written at build time so a native build needs no reflection for them.</summary>
[JsonSerializable(typeof(DataListInfo))]
[JsonSerializable(typeof(ServiceManager.RequestMessage))]
[JsonSerializable(typeof(ServiceManager.ResponseMessage))]
internal sealed partial class UpdaterJson : JsonSerializerContext;
