using Microsoft.EntityFrameworkCore;

namespace Tumblix.Backend.Data;

/// <summary>
/// The server's database. The model uses only portable column types and plain keys and indexes, so
/// the same model runs on SQLite here and on PostgreSQL when players outgrow one machine.
/// </summary>
public sealed class BackendDb : DbContext
{
    public BackendDb(DbContextOptions<BackendDb> options) : base(options) { }

    public DbSet<UserRow> Users => Set<UserRow>();
    public DbSet<AppUserRow> AppUsers => Set<AppUserRow>();
    public DbSet<UserPropertyRow> UserProperties => Set<UserPropertyRow>();
    public DbSet<AccessTokenRow> AccessTokens => Set<AccessTokenRow>();
    public DbSet<LeaderboardEntryRow> LeaderboardEntries => Set<LeaderboardEntryRow>();
    public DbSet<MatchRow> Matches => Set<MatchRow>();
    public DbSet<PushTokenRow> PushTokens => Set<PushTokenRow>();
    public DbSet<PushMessageRow> PushMessages => Set<PushMessageRow>();
    public DbSet<PushDeliveryRow> PushDeliveries => Set<PushDeliveryRow>();

    protected override void OnModelCreating(ModelBuilder model)
    {
        const int id = Http.Ids.MaxLength;
        model.Entity<UserRow>(e =>
        {
            e.HasKey(u => u.Id);
            e.Property(u => u.Id).HasMaxLength(id);
            e.Property(u => u.FacebookId).HasMaxLength(id);
            e.Property(u => u.Username).HasMaxLength(Http.TextFields.MaxNameLength);
            e.Property(u => u.Language).HasMaxLength(id);
            e.Property(u => u.DeviceSecretHash).HasMaxLength(64);
            // One social-network profile belongs to one user; users without one are many.
            e.HasIndex(u => u.FacebookId).IsUnique();
        });
        model.Entity<AppUserRow>(e =>
        {
            e.HasKey(a => new { a.AppId, a.UserId });
            e.Property(a => a.AppId).HasMaxLength(id);
            e.Property(a => a.UserId).HasMaxLength(id);
        });
        model.Entity<UserPropertyRow>(e =>
        {
            e.HasKey(p => new { p.UserId, p.AppId, p.Key });
            e.Property(p => p.UserId).HasMaxLength(id);
            e.Property(p => p.AppId).HasMaxLength(id);
            e.Property(p => p.Key).HasMaxLength(id);
        });
        model.Entity<AccessTokenRow>(e =>
        {
            e.HasKey(t => t.TokenHash);
            e.Property(t => t.TokenHash).HasMaxLength(64);
            e.Property(t => t.UserId).HasMaxLength(id);
            e.Property(t => t.AppId).HasMaxLength(id);
            e.HasIndex(t => t.CreatedAt);
        });
        model.Entity<LeaderboardEntryRow>(e =>
        {
            e.HasKey(l => l.Id);
            e.Property(l => l.AppId).HasMaxLength(id);
            e.Property(l => l.Name).HasMaxLength(id);
            e.Property(l => l.UserId).HasMaxLength(id);
            e.HasIndex(l => new { l.AppId, l.Name, l.PeriodStart, l.UserId }).IsUnique();
            // The board in its page order, so a page is read straight from the index and a rank (the count
            // of better scores) is a range count over it.
            e.HasIndex(l => new { l.AppId, l.Name, l.PeriodStart, l.Value, l.UpdatedAt, l.UserId })
                .IsDescending(false, false, false, true, false, false);
        });
        model.Entity<MatchRow>(e =>
        {
            e.HasKey(m => m.Id);
            e.Property(m => m.Id).HasMaxLength(id);
            e.Property(m => m.AppId).HasMaxLength(id);
            e.Property(m => m.State).HasMaxLength(16);
            // Two answers for the same side of a match must not both count: the second write finds the row changed.
            e.Property(m => m.UpdatedAt).IsConcurrencyToken();
            e.Property(m => m.InitiatorUserId).HasMaxLength(id);
            e.Property(m => m.InitiatorFacebookId).HasMaxLength(id);
            e.Property(m => m.TargetUserId).HasMaxLength(id);
            e.Property(m => m.TargetFacebookId).HasMaxLength(id);
            // A player's matches from either side newest first, and a pair's.
            e.HasIndex(m => new { m.AppId, m.InitiatorFacebookId, m.UpdatedAt });
            e.HasIndex(m => new { m.AppId, m.TargetFacebookId, m.UpdatedAt });
            e.HasIndex(m => new { m.AppId, m.InitiatorFacebookId, m.TargetFacebookId, m.UpdatedAt });
            e.HasIndex(m => new { m.AppId, m.TargetFacebookId, m.InitiatorFacebookId, m.UpdatedAt });
            // The win statistics of a side, counted from the index alone.
            e.HasIndex(m => new { m.AppId, m.State, m.InitiatorUserId, m.InitiatorScore, m.TargetScore });
            e.HasIndex(m => new { m.AppId, m.State, m.TargetUserId, m.TargetScore, m.InitiatorScore });
        });
        model.Entity<PushTokenRow>(e =>
        {
            e.HasKey(p => new { p.AppId, p.UserId });
            e.Property(p => p.AppId).HasMaxLength(id);
            e.Property(p => p.UserId).HasMaxLength(id);
            e.Property(p => p.TokenHash).HasMaxLength(64);
            e.Property(p => p.Platform).HasMaxLength(16);
            e.HasIndex(p => new { p.AppId, p.TokenHash });
        });
        model.Entity<PushMessageRow>(e =>
        {
            e.HasKey(p => p.Id);
            e.Property(p => p.AppId).HasMaxLength(id);
            e.Property(p => p.SenderUserId).HasMaxLength(id);
            e.Property(p => p.Kind).HasMaxLength(16);
            e.HasIndex(p => p.CreatedAt);
        });
        model.Entity<PushDeliveryRow>(e =>
        {
            // A recipient's inbox in message order, read straight from the key.
            e.HasKey(d => new { d.AppId, d.UserId, d.MessageId });
            e.Property(d => d.AppId).HasMaxLength(id);
            e.Property(d => d.UserId).HasMaxLength(id);
            e.HasOne(d => d.Message).WithMany().HasForeignKey(d => d.MessageId).OnDelete(DeleteBehavior.Cascade);
        });
    }
}
