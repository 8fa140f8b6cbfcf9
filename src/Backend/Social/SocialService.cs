
/*
 * Registers a file watch and a write gate under the database's file name, a pooled SocialDb
 * configured with both, and the picture worker.
 */
namespace Tumblix.Backend.Social;

/// <summary>Registers the stand-in's database and its picture work with the server.</summary>
public static class SocialService
{
    public static void Register(IServiceCollection services, string dataFolder, Hosting.SqliteConnectionSetup connections)
    {
        services.AddKeyedSingleton(SocialDb.FileName, (sp, _) => Hosting.SqliteDatabase.Watch(sp, dataFolder, SocialDb.FileName));
        services.AddKeyedSingleton(SocialDb.FileName, (sp, key) => new Hosting.SqliteWriteGate(sp.GetRequiredKeyedService<Hosting.DatabaseFileWatch>(key)));
        services.AddDbContextPool<SocialDb>((sp, o) => Hosting.SqliteDatabase.Configure(o, dataFolder, SocialDb.FileName,
            sp.GetRequiredKeyedService<Hosting.SqliteWriteGate>(SocialDb.FileName), sp.GetRequiredKeyedService<Hosting.DatabaseFileWatch>(SocialDb.FileName), connections));
        // One instance for the whole server: its slot limit and cache only work when every request
        // shares them.
        services.AddSingleton<PictureWork>();
    }
}
