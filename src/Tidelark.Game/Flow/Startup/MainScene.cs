using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The main scene in code: the board camera, the level component, the title, the world map, the popups,
/// the sound key's notice and the game manager with its screen sets wired.
/// </summary>
public static class MainScene
{
    public static GameManager Build(World world)
    {
        var cameraObject = new GameObject("GameCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = UiKit.Sea;
        world.WorldCamera = camera;
        Backdrop.AttachTo(camera);
        // Blasts shake the board itself, not only the HUD over it; each map's camera place is the rest.
        MatchManager.Instance.cameraShakeList.Add(cameraObject.AddComponent<CameraShaker>());

        var pools = ObjectPoolManager.Instance;
        pools.EnsureTemplates();
        FadeTemplate.Register(pools);
        AdvertsBuilder.Build(pools);
        MapWindowMask.Attach(pools, camera);

        var levelInfo = new GameObject("LevelInfo").AddComponent<LevelInfo>();
        var title = TitleUI.Build();
        var worldMap = WorldMapBuilder.Build();
        PopupsBuilder.Build();
        SoundToast.Build();

        var game = GameManager.HasInstance ? GameManager.Instance : new GameObject("GameManager").AddComponent<GameManager>();
        game.LevelInfo = levelInfo;
        // The world map scrolls on the canvas with a camera of its own, so the board keeps the one world camera.
        game.GameCamera = camera;
        game.WorldCamera = camera;
        game.TitleSceneList.Clear();
        game.TitleSceneList.Add(title.gameObject);
        game.WorldMapSceneList.Clear();
        game.WorldMapSceneList.Add(worldMap.gameObject);
        game.ThreeMatchSceneList.Clear();
        game.ThreeMatchSceneList.Add(ThreeMatchUIBuilder.Build(world).gameObject);
        game.ThreeMatchSceneList.Add(TutorialUIBuilder.Build(world).gameObject);
        return game;
    }
}
