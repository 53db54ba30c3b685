namespace Linkwork.Engine;

/// <summary>Finding the camera the game looks through.</summary>
public static class CameraWorldExtensions
{
    /// <summary>
    /// The first active-and-enabled camera whose object is tagged "MainCamera", else the first
    /// active-and-enabled camera, else none. Does not allocate.
    /// </summary>
    public static Camera? MainCamera(this World world) => world.Services.GetOrAdd<CameraRegistry>().Main;

    /// <summary>The active-and-enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras(this World world) => world.Services.GetOrAdd<CameraRegistry>().Cameras;
}
