using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Shows one stage's board with nobody playing: waits for the pools, builds the level and points the world
/// camera at its first map. The simulator's idle benchmark measures a board this way, without the play flow.
/// </summary>
public sealed class StagePreview : Component
{
    public int stage = 1;
    public LevelInfo levelInfo;
    public Camera camera;

    /// <summary>True once the board is built; <see cref="error"/> tells why it was not.</summary>
    public bool isLoaded { get; private set; }
    public string error { get; private set; } = "";

    /// <summary>
    /// Half the visible height in world units: exactly nine cells and a hair across the portrait canvas, so the
    /// maps beside the current one stay out of sight.
    /// </summary>
    public const float BoardOrthographicSize = 9.1f * 0.782f / 2f * (1280f / 720f);

    public static StagePreview Create(World world, int stage)
    {
        var cameraObject = new GameObject("WorldCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = BoardOrthographicSize;
        world.WorldCamera = camera;
        Backdrop.AttachTo(camera);

        ObjectPoolManager.Instance.EnsureTemplates();

        var levelObject = new GameObject("LevelInfo");
        var info = levelObject.AddComponent<LevelInfo>();

        var preview = new GameObject("StagePreview").AddComponent<StagePreview>();
        preview.stage = stage;
        preview.levelInfo = info;
        preview.camera = camera;
        return preview;
    }

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        var pools = ObjectPoolManager.Instance;
        while (!pools.IsInitialized) yield return null;
        if (!BoardWiring.Load(levelInfo, stage))
        {
            error = levelInfo.LastError;
            yield break;
        }
        var cam = CustomUtils.GetCameraPositionByMapIndex(levelInfo.MapIndexList.Count > 0 ? levelInfo.MapIndexList[0] : 0);
        camera.transform.position = new Vector3(cam.X, cam.Y, cam.Z);
        isLoaded = true;
    }
}
