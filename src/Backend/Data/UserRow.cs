namespace Tumblix.Backend.Data;

/// <summary>A backend user: made by an install, named by the social-network login.</summary>
public sealed class UserRow
{
    public string Id { get; set; } = "";
    public string? FacebookId { get; set; }
    public string? Username { get; set; }
    public string? Language { get; set; }
    public long CreatedAt { get; set; }
    public long UpdatedAt { get; set; }
}
