using Microsoft.EntityFrameworkCore;

namespace Tumblix.Backend.Social;

/// <summary>Registers the stand-in's database and its picture work with the server.</summary>
public static class SocialService
{
    public static void Register(IServiceCollection services, string dataFolder)
    {
        services.AddDbContextPool<SocialDb>(o => o
            .UseSqlite(Hosting.SqliteDatabase.ConnectionString(dataFolder, SocialDb.FileName))
            .AddInterceptors(new Hosting.SqliteConnectionSetup()));
        services.AddSingleton<PictureWork>();
    }
}
