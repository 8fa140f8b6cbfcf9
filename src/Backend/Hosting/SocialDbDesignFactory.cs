using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;
using Tumblix.Backend.Social;

namespace Tumblix.Backend.Hosting;

/// <summary>The social stand-in's database as "dotnet ef migrations add" sees it; the server itself never uses this.</summary>
public sealed class SocialDbDesignFactory : IDesignTimeDbContextFactory<SocialDb>
{
    public SocialDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SocialDb>().UseSqlite("Data Source=design.db").Options);
}
