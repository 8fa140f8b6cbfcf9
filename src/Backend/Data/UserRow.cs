namespace Tumblix.Backend.Data;

/// <summary>A backend user: made by an install, named by the social-network login.</summary>
public sealed class UserRow
{
    public string Id { get; set; } = "";

    /// <summary>The social-network profile proven by a login on the stand-in; one user per profile.</summary>
    public string? FacebookId { get; set; }
    public string? Username { get; set; }
    public string? Language { get; set; }
    public long CreatedAt { get; set; }
    public long UpdatedAt { get; set; }

    /// <summary>SHA-256 of the secret the first install handed the device; an install naming this user must carry the secret.</summary>
    public string? DeviceSecretHash { get; set; }
}
