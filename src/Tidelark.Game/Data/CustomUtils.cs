using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Helpers several subsystems share: board geometry, resources, random draws, enum names.</summary>
public static class CustomUtils
{
    private static int BoardRows => Constants.MAP_ROW * Constants.ROW;
    private static int BoardCols => Constants.MAP_COL * Constants.COL;

    /// <summary>Local position of cell (0, 0); the 36 x 36 board is centred on the origin.</summary>
    public static Vector3 GetOriginPosition()
    {
        float x = 0.5f * Constants.BLOCK_WIDTH + Constants.BLOCK_WIDTH * (-(BoardCols / 2));
        float y = Constants.BLOCK_HEIGHT * (BoardRows / 2) - 0.5f * Constants.BLOCK_HEIGHT;
        return new Vector3(x, y, 0f);
    }

    /// <summary>Where the camera stands to look at the centre cell of map slot <paramref name="MapIndex"/>.</summary>
    public static Vector3 GetCameraPositionByMapIndex(int MapIndex)
    {
        var o = GetOriginPosition();
        int slotRow = MapIndex / Constants.MAP_ROW, slotCol = MapIndex % Constants.MAP_ROW;
        return new Vector3(
            o.X + Constants.BLOCK_WIDTH * (4 + Constants.COL * slotCol),
            o.Y - Constants.BLOCK_HEIGHT * (4 + Constants.ROW * slotRow) + Constants.MARGIN_BOTTOM,
            -30f);
    }

    /// <summary>Local position of board cell (X, Y) at depth z.</summary>
    public static Vector3 GetCellPosition(int X, int Y, float z = 0f)
    {
        var o = GetOriginPosition();
        return new Vector3(o.X + Constants.BLOCK_WIDTH * Y, o.Y - Constants.BLOCK_HEIGHT * X, z);
    }

    public static string ReadJsonPath(string path) => TextResources.Load(path);

    /// <summary>Uniform integer in min..max, both ends included.</summary>
    public static int Rand(int min, int max)
    {
        if (max < min) return min;
        return World.Current.Random.Range(min, max + 1);
    }

    public static float Rand(float min, float max) => World.Current.Random.Range(min, max);

    /// <summary>A weighted choice: draw 0..sum (both ends) and take the first position whose band holds it.</summary>
    public static int RandomArray(int[] index) => WeightedChoice(index);

    public static int RandomArray(List<int> index) => WeightedChoice(index);

    private static int WeightedChoice(IReadOnlyList<int> weights)
    {
        int sum = 0;
        for (int i = 0; i < weights.Count; i++) sum += weights[i];
        int a = Rand(0, sum);
        int t = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            if (t <= a && a <= t + weights[i]) return i;
            t += weights[i];
        }
        return 0;
    }

    /// <summary>The member of T named exactly <paramref name="name"/>; anything else is an error.</summary>
    public static T ParseEnum<T>(Type type, string name) where T : struct, Enum => ParseEnum<T>(name);

    public static T ParseEnum<T>(string name) where T : struct, Enum
    {
        if (name != null && Enum.IsDefined(typeof(T), name)) return Enum.Parse<T>(name, false);
        throw new ArgumentException($"'{name}' is not a member of {typeof(T).Name}.");
    }

    public static float GetAngle(Vector3 vStart, Vector3 vEnd)
    {
        var d = vEnd - vStart;
        return MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    public static void ListObjectActive(IList<GameObject> objList, bool isActive)
    {
        if (objList == null) return;
        for (int i = 0; i < objList.Count; i++) objList[i]?.SetActive(isActive);
    }

    /// <summary>The game's own log call: debug lines, which the hosts print only when asked for them, so by
    /// default it writes nothing. Real failures go to the engine log at their own level.</summary>
    public static void Log(string str, bool isError = false) => Tidelark.Engine.Log.Debug("game", str);

    /// <summary>The highest n such that level texts 1..n all exist; 0 when the probe runs past 9999.</summary>
    public static int GetLastLevel()
    {
        for (int n = 1; n < 10000; n++)
            if (!TextResources.Exists("Data/Level/" + n.ToString("D4"))) return n - 1;
        return 0;
    }
}
