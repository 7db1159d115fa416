using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The camera visits of a stage's maps: the intro, and the move to the next map.
public sealed partial class GameManager
{
    public const float IntroFirstPause = 1f;
    public const float MapMoveTime = 0.5f;
    public const float MapArrivePause = 0.2f;
    public const float MapLeavePause = 0.5f;

    private readonly WaitForSeconds _introFirstPause = new(IntroFirstPause);
    private readonly WaitForSeconds _arrivePause = new(MapArrivePause);
    private readonly WaitForSeconds _leavePause = new(MapLeavePause);
    private Coroutine _stageRoutine;

    public void GetMapStartPosition()
    {
        var maps = EnsureLevelInfo().MapIndexList;
        int m = CurrentMapOrder >= 0 && CurrentMapOrder < maps.Count ? maps[CurrentMapOrder] : 0;
        CurrentMapStartPosX = m / Constants.MAP_ROW * Constants.ROW;
        CurrentMapStartPosY = Constants.COL * (m % Constants.MAP_ROW);
    }

    /// <summary>The intro: the camera shows the maps from the last to the first, then the board is wired.</summary>
    public void NavigateMaps()
    {
        var maps = EnsureLevelInfo().MapIndexList;
        if (maps.Count > 0) PlaceCamera(maps[^1]);
        if (maps.Count < 2)
        {
            MatchManager.Instance.SecondInitialize();
            return;
        }
        StartStageRoutine(IntroSequence());
    }

    private IEnumerator IntroSequence()
    {
        var maps = LevelInfo.MapIndexList;
        yield return _introFirstPause;
        for (int i = maps.Count - 2; i >= 0; i--)
        {
            yield return MoveCamera(maps[i]);
            yield return _arrivePause;
        }
        MatchManager.Instance.SecondInitialize();
    }

    /// <summary>Entering MAP_MOVING: on to the next map, or the stage is won after the last one.</summary>
    public void SetMapMoving()
    {
        CurrentMapOrder += 1;
        if (CurrentMapOrder >= EnsureLevelInfo().MapIndexList.Count)
        {
            StopStageRoutines();
            StartStageClear();
            return;
        }
        GetMapStartPosition();
        StartStageRoutine(MapMoveSequence(LevelInfo.MapIndexList[CurrentMapOrder]));
    }

    private IEnumerator MapMoveSequence(int slot)
    {
        yield return _leavePause;
        yield return MoveCamera(slot);
        yield return _arrivePause;
        MatchManager.Instance.NextInitialize();
    }

    private void PlaceCamera(int slot)
    {
        if (GameCamera != null) GameCamera.transform.position = CustomUtils.GetCameraPositionByMapIndex(slot);
    }

    /// <summary>A linear move of the play camera to a map over <see cref="MapMoveTime"/> of game time.</summary>
    private IEnumerator MoveCamera(int slot)
    {
        var to = CustomUtils.GetCameraPositionByMapIndex(slot);
        var from = GameCamera != null ? GameCamera.transform.position : to;
        float t = 0f;
        while (t < MapMoveTime)
        {
            yield return null;
            t += world.Time.deltaTime;
            if (GameCamera != null) GameCamera.transform.position = Vector3.Lerp(from, to, MathF.Min(t / MapMoveTime, 1f));
        }
        if (GameCamera != null) GameCamera.transform.position = to;
    }

    /// <summary>Runs one stage sequence (intro, map move, win); a new one replaces the running one.</summary>
    private void StartStageRoutine(IEnumerator routine)
    {
        StopStageRoutines();
        _stageRoutine = StartCoroutine(routine);
    }

    private void StopStageRoutines()
    {
        if (_stageRoutine.IsRunning) StopCoroutine(_stageRoutine);
        _stageRoutine = default;
    }
}
