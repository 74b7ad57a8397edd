using System.Text.Json.Serialization;

/// <summary>Generated reader of the stored player record (fields, exact member names).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(DataManager.UserData))]
internal sealed partial class UserDataJsonContext : JsonSerializerContext
{
}
