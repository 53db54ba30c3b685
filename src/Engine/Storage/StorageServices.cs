namespace Linkwork.Engine;

/// <summary>Registers the storage services of a world: data folder access, preferences and content.</summary>
public static class StorageServices
{
    /// <summary>
    /// Registers <see cref="AppStorage"/> on <paramref name="dataFolder"/>, its <see cref="Preferences"/>
    /// and a <see cref="ContentLibrary"/> (on <paramref name="contentRoot"/>, or the default content folder);
    /// temporary files left in the folder by writes killed long ago are removed first.
    /// </summary>
    public static AppStorage Register(World world, string dataFolder, string? contentRoot = null)
    {
        var storage = new AppStorage(dataFolder);
        AtomicFile.RemoveStaleTempFiles(storage.DataFolder, Preferences.FileName, DateTime.UtcNow);
        AtomicFile.RemoveStaleTempFiles(storage.DataFolder, AppStorage.ProbeName, DateTime.UtcNow, AppStorage.ProbeStaleAge);
        world.Services.Set(storage);
        world.Services.Set(new Preferences(storage, world.Log));
        world.Services.Set(new ContentLibrary(contentRoot));
        return storage;
    }
}
