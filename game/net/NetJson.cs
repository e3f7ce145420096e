using System.Text.Json.Serialization;
using Vorlanix.ECS.Components;

namespace Tamrisk;

/// <summary>
/// The JSON coders of the records the net layer reads and writes, written at build time so a native build needs
/// no reflection for them; with the options <see cref="JsonUtil"/> reads and writes by.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TimeStampResp))]
[JsonSerializable(typeof(TrackEventBaseData))]
[JsonSerializable(typeof(TrackChapterData))]
[JsonSerializable(typeof(TrackReBornData))]
[JsonSerializable(typeof(TrackAdShowData))]
[JsonSerializable(typeof(TrackAdClickData))]
internal sealed partial class NetJson : JsonSerializerContext;
