/*
 * Maps the social tables for Entity Framework Core: profiles, login tokens, scores and app
 * requests. SocialEndpoints queries and saves through it; SocialService registers it and creates
 * its schema. Rows name profiles by plain id, without foreign keys, so readers must cope with a
 * missing profile.
 */
using Microsoft.EntityFrameworkCore;

namespace Tumblix.Backend.Social;

/// <summary>
/// The social-network stand-in's own database, in its own file beside the backend's, since on a
/// device the social network is another service with its own store.
/// </summary>
public sealed class SocialDb : DbContext
{
    public const string FileName = "social.db";

    public SocialDb(DbContextOptions<SocialDb> options) : base(options) { }

    public DbSet<SocialProfileRow> Profiles => Set<SocialProfileRow>();
    public DbSet<SocialTokenRow> Tokens => Set<SocialTokenRow>();
    public DbSet<SocialScoreRow> Scores => Set<SocialScoreRow>();
    public DbSet<SocialAppRequestRow> AppRequests => Set<SocialAppRequestRow>();

    protected override void OnModelCreating(ModelBuilder model)
    {
        // SQLite does not enforce lengths, so a limit here does not replace the endpoints' checks.
        const int id = Http.Ids.MaxLength;
        model.Entity<SocialProfileRow>(e =>
        {
            e.HasKey(p => p.Id);
            e.Property(p => p.Id).HasMaxLength(id);
            e.Property(p => p.Name).HasMaxLength(SocialNames.MaxLength);
            e.HasIndex(p => p.Name);
        });
        model.Entity<SocialTokenRow>(e =>
        {
            e.HasKey(t => t.TokenHash);
            // A SHA-256 in hex takes 32 x 2 = 64 characters.
            e.Property(t => t.TokenHash).HasMaxLength(64);
            e.Property(t => t.ProfileId).HasMaxLength(id);
            e.Property(t => t.AppId).HasMaxLength(id);
        });
        model.Entity<SocialScoreRow>(e =>
        {
            // One score row per application and profile, so a later post has to update it.
            e.HasKey(s => new { s.AppId, s.ProfileId });
            e.Property(s => s.AppId).HasMaxLength(id);
            e.Property(s => s.ProfileId).HasMaxLength(id);
        });
        model.Entity<SocialAppRequestRow>(e =>
        {
            e.HasKey(r => r.Id);
            e.Property(r => r.AppId).HasMaxLength(id);
            e.Property(r => r.FromProfileId).HasMaxLength(id);
            e.Property(r => r.ToProfileId).HasMaxLength(id);
            // Serves the inbox query, which filters on both columns.
            e.HasIndex(r => new { r.AppId, r.ToProfileId });
        });
    }
}
