using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One tower of twenty stage buttons, bottom first. Only four towers exist; the map moves them as it scrolls
/// and fills each for the world tower its height stands for.
/// </summary>
public sealed class Tower : Component
{
    public const int StagesPerTower = 20;

    public readonly List<Stage> m_Stage = new();
    public GameObject m_Cloud;
    /// <summary>Index in <see cref="m_Stage"/> of the last slot that holds a real stage.</summary>
    public int maxStage;
    /// <summary>The tower's height when it was last filled.</summary>
    public float positionY;
    /// <summary>The last tower of the game, or one beyond sight: covered by clouds, and the map ends here.</summary>
    public bool isLasted;
    /// <summary>The world tower it shows; -1 before its first fill.</summary>
    public int number = -1;

    /// <summary>Fills the tower for world tower <paramref name="towerNumber"/> (0 holds stages 1..20).</summary>
    public void Initialize(int towerNumber)
    {
        number = towerNumber;
        positionY = transform.localPosition.Y;
        var data = UserData.data;
        for (int i = 0; i < m_Stage.Count; i++)
        {
            int index = towerNumber * StagesPerTower + i;
            var slot = m_Stage[i];
            bool real = index >= 0 && index < Constants.MAX_STAGE;
            if (slot.gameObject.activeSelf != real) slot.gameObject.SetActive(real);
            if (!real) continue;
            var record = index < data.StageData.Count ? data.StageData[index] : null;
            slot.Initialize(index + 1, record?.Star ?? 0, record != null && record.Cleared > 0);
            maxStage = i;
        }
        bool last = (towerNumber + 1) * StagesPerTower >= Constants.MAX_STAGE;
        isLasted = last || MaxStage() - data.Stage >= Constants.WORLDMAP_VIEW_MAXSTAGE;
        if (m_Cloud.activeSelf != isLasted) m_Cloud.SetActive(isLasted);
    }

    public int MinStage() => number * StagesPerTower + 1;

    public int MaxStage() => number * StagesPerTower + maxStage + 1;
}
