namespace Tumblix.Backend.Data;

/// <summary>One per-application property of a user ("currency", "avatar", "SaveData"...), its value kept as JSON text.</summary>
public sealed class UserPropertyRow
{
    public string UserId { get; set; } = "";
    public string AppId { get; set; } = "";
    public string Key { get; set; } = "";
    public string ValueJson { get; set; } = "null";
}
