using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// Watches the player's save through a run: every count within its meaning (no negative stage, acorn,
/// star or booster, nothing beyond its range) and no progress lost (the open stage never goes down, a
/// cleared stage stays cleared and its stars never drop), in the record and in what was written.
/// </summary>
public sealed class SaveWatch
{
    private int _bestStage = 1, _bestSavedStage = 1;
    private readonly int[] _stars = new int[Constants.MAX_STAGE + 1];
    private readonly bool[] _cleared = new bool[Constants.MAX_STAGE + 1];

    /// <summary>What is wrong with the save now, or none. Reads the written entries once every <paramref name="deep"/> call.</summary>
    public string Check(bool deep)
    {
        if (!DataParse.isLoaded) return null;
        var d = UserData.data;
        int last = Constants.MAX_STAGE;
        if (d.Stage < 1 || d.Stage > last + 1) return $"open stage {d.Stage} is outside 1..{last + 1}";
        if (d.Stage < _bestStage) return $"open stage went down from {_bestStage} to {d.Stage}";
        _bestStage = d.Stage;
        if (d.Acorn < 0) return $"acorns are {d.Acorn}";
        if (d.TotalStar < 0 || d.TotalStar > 3 * last) return $"total stars are {d.TotalStar}";
        if (d.TotalScore < 0) return $"total score is {d.TotalScore}";
        if (d.SpecialItem1 < 0 || d.SpecialItem2 < 0 || d.SpecialItem3 < 0)
            return $"boosters are {d.SpecialItem1}, {d.SpecialItem2}, {d.SpecialItem3}";
        if (d.BGM is not (0 or 1) || d.SFX is not (0 or 1)) return $"sound switches are {d.BGM}, {d.SFX}";
        if (d.GameSpeed < 0 || d.GameSpeed >= Constants.OPTION_SPEED.Length) return $"game speed is {d.GameSpeed}";
        if (d.StageData.Count < last) return $"the record holds {d.StageData.Count} stages";
        int stars = 0;
        for (int n = 1; n <= last; n++)
        {
            var s = d.StageData[n - 1];
            if (s == null) return $"stage {n} has no record";
            string why = StageProblem(n, s.Star, s.Score, s.Cleared, s.Failed);
            if (why != null) return why;
            stars += s.Star;
        }
        if (stars > d.TotalStar) return $"the stages hold {stars} stars, the total says {d.TotalStar}";

        int saved = pPrefs.GetInt(SaveKeys.Stage, 1);
        if (saved < _bestSavedStage) return $"saved open stage went down from {_bestSavedStage} to {saved}";
        _bestSavedStage = saved;
        if (pPrefs.GetInt(SaveKeys.Acorn, 0) < 0) return $"saved acorns are {pPrefs.GetInt(SaveKeys.Acorn, 0)}";
        if (!deep) return null;
        for (int n = 1; n <= last; n++)
        {
            var s = SaveJson.Read<StageData>(pPrefs.GetString(SaveKeys.StageEntry(n), null), "stage entry " + n);
            if (s == null) continue;
            if (s.Star < 0 || s.Star > 3 || s.Score < 0) return $"saved entry of stage {n}: {s.Star} stars, score {s.Score}";
            var kept = d.StageData[n - 1];
            if (s.Star < kept.Star || s.Cleared < kept.Cleared)
                return $"saved entry of stage {n} is behind its record ({s.Star} stars, cleared {s.Cleared})";
        }
        return null;
    }

    private string StageProblem(int n, int star, int score, int cleared, int failed)
    {
        if (star < 0 || star > 3) return $"stage {n} has {star} stars";
        if (score < 0 || cleared < 0 || failed < 0) return $"stage {n}: score {score}, cleared {cleared}, failed {failed}";
        if (star < _stars[n]) return $"stage {n} dropped from {_stars[n]} stars to {star}";
        if (_cleared[n] && cleared == 0) return $"stage {n} was cleared and is not any more";
        _stars[n] = star;
        _cleared[n] = cleared > 0;
        return null;
    }
}
