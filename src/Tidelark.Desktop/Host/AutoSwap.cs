using System.Globalization;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// Hidden options for checking a move on screen without a person:
/// <c>--auto-swap X1,Y1,X2,Y2@FRAME</c> presses cell (X1, Y1) of the current map and drags onto (X2, Y2)
/// on the first frame from FRAME on at which the board waits for a move; <c>--level-file FILE</c> plays
/// FILE as the level text of the stage given with <c>--stage</c>. They are read with the other options
/// and left out of the usage.
/// </summary>
public static class AutoSwap
{
    private static int _x1, _y1, _x2, _y2, _frame = -1;
    private static string _levelText;
    private static int _tick, _step;
    private static bool _levelPlaced;

    /// <summary>Takes the values of the two hidden options (none when not given); false with a message when
    /// one of them is malformed.</summary>
    public static bool Configure(string swap, string levelFile, out string error)
    {
        error = null;
        if (swap != null && !ParseSwap(swap))
        {
            error = $"--auto-swap needs X1,Y1,X2,Y2@FRAME, not '{swap}'";
            return false;
        }
        if (levelFile != null)
        {
            try { _levelText = File.ReadAllText(levelFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                error = $"--level-file cannot read '{levelFile}': {e.Message}";
                return false;
            }
        }
        return true;
    }

    private static bool ParseSwap(string v)
    {
        var at = v.Split('@');
        if (at.Length != 2) return false;
        var p = at[0].Split(',');
        if (p.Length != 4) return false;
        var n = new int[5];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(p[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]) || n[i] < 0 || n[i] > 8) return false;
        if (!int.TryParse(at[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[4]) || n[4] < 1) return false;
        (_x1, _y1, _x2, _y2, _frame) = (n[0], n[1], n[2], n[3], n[4]);
        return true;
    }

    /// <summary>Runs before each frame of the game, after the host has read the real pointer.</summary>
    public static void BeforeTick(World world, int? stage)
    {
        if (!_levelPlaced && _levelText != null && stage.HasValue)
        {
            TextResources.Set(LevelText.ResourceName(stage.Value), _levelText);
            _levelPlaced = true;
        }
        _tick++;
        if (_frame < 0 || _step > 2 || _tick < _frame || !GameManager.HasInstance) return;
        var gm = GameManager.Instance;
        var cam = gm.GameCamera;
        if (cam == null) return;
        if (_step == 0 && gm.CurrentGameState != GameState.READY) return;
        var board = MatchManager.Instance;
        int ox = gm.CurrentMapStartPosX, oy = gm.CurrentMapStartPosY;
        var from = board.GetMapTile(ox + _x1, oy + _y1);
        var to = board.GetMapTile(ox + _x2, oy + _y2);
        if (from == null || to == null) { _step = 3; return; }
        switch (_step)
        {
            case 0: world.Input.SetPointer(cam.WorldToCanvas(from.transform.position), true); break;
            case 1: world.Input.SetPointer(cam.WorldToCanvas(to.transform.position), true); break;
            default: world.Input.SetPointer(cam.WorldToCanvas(to.transform.position), false); break;
        }
        Console.Error.WriteLine($"auto-swap step {_step} at frame {_tick}");
        _step++;
    }
}
