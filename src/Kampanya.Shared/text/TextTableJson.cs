using System.Text.Json.Serialization;

namespace Kampanya.Shared;

// Generated reading, so the tables load the same way in the native build, where reflection is trimmed.
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSourceGenerationOptions(AllowDuplicateProperties = false)]
internal sealed partial class TextTableJson : JsonSerializerContext;
