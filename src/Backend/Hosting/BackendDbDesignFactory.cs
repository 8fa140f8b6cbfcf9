using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Hosting;

/// <summary>The backend's database as "dotnet ef migrations add" sees it; the server itself never uses this.</summary>
public sealed class BackendDbDesignFactory : IDesignTimeDbContextFactory<BackendDb>
{
    public BackendDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<BackendDb>().UseSqlite("Data Source=design.db").Options);
}
