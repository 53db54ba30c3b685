namespace Linkwork.Engine;

/// <summary>The active-and-enabled cameras of a world, in the order they were enabled.</summary>
public sealed class CameraRegistry : IWorldService<CameraRegistry>
{
    readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public static CameraRegistry Create(World world) => new();

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>The first camera tagged "MainCamera", else the first camera drawing to the screen, else none.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].SceneObject.Tag == Camera.MainCameraTag) return _cameras[i];
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].TargetTexture is null) return _cameras[i];
            return null;
        }
    }
}
