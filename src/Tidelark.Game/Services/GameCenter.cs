using System.Globalization;
using System.Text;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The game's side of the games service: sign-in with one pending caller, achievements and the leaderboard
/// behind caches of what this run already knows, and the saved games in the cloud. With no service on the
/// machine (<see cref="Platform"/> null) every call answers as a failed one.
/// </summary>
public static class GameCenter
{
    public static bool mAuthenticating;
    public static Action<bool> mOnLoginCallback;
    public static Action<bool> mOnSaveCallback;
    public static Action<string> mOnLoadCallback;
    /// <summary>Achievement id → progress known in this run, 0 to 100.</summary>
    public static readonly Dictionary<string, double> mAchievements = new(StringComparer.Ordinal);
    /// <summary>Leaderboard id → best score known in this run.</summary>
    public static readonly Dictionary<string, long> mLeaderboards = new(StringComparer.Ordinal);

    private static IGamesPlatform _platform;
    private static int _generation;

    /// <summary>Where "Saved game at" and the played time of a commit are read from.</summary>
    public static TimeProvider Clock = TimeProvider.System;

    static GameCenter() { GameStatics.OnReset(Reset); }

    public static void Reset()
    {
        _platform = null;
        _generation++;
        mAuthenticating = false;
        mOnLoginCallback = null;
        mOnSaveCallback = null;
        mOnLoadCallback = null;
        mAchievements.Clear();
        mLeaderboards.Clear();
        Clock = TimeProvider.System;
    }

    /// <summary>The platform's games service, filled by the host; the map's achievements button shows only with one.</summary>
    public static IGamesPlatform Platform
    {
        get => _platform;
        set
        {
            _platform = value;
            _generation++;
            WorldMapMenu.AchievementsBuilt = value != null;
        }
    }

    public static bool Authenticating => mAuthenticating;

    public static bool Authenticated => _platform != null && _platform.IsAuthenticated;

    public static string USER_ID => Authenticated ? _platform.UserId ?? "" : "";

    public static void Login(Action<bool> callback)
    {
        if (Authenticated)
        {
            callback?.Invoke(true);
            return;
        }
        if (mAuthenticating)
        {
            // Only the latest caller hears the answer.
            mOnLoginCallback = callback;
            return;
        }
        if (_platform == null)
        {
            mAuthenticating = false;
            callback?.Invoke(false);
            return;
        }
        mAuthenticating = true;
        mOnLoginCallback = callback;
        int generation = _generation;
        _platform.Authenticate(ok =>
        {
            if (generation != _generation) return;   // a service replaced meanwhile answers no one
            mAuthenticating = false;
            var pending = mOnLoginCallback;
            mOnLoginCallback = null;
            pending?.Invoke(ok);
        });
    }

    /// <summary>Signs out; what this run knew of the player's scores and achievements goes with them.</summary>
    public static void Logout()
    {
        if (_platform == null) return;
        _platform.SignOut();
        mAchievements.Clear();
        mLeaderboards.Clear();
    }

    /// <summary>Reports a score unless this run already knows a best at least as high.</summary>
    public static void ReportLeaderboard(string leaderId, long score, Action<bool> callback)
    {
        if (!Authenticated || string.IsNullOrEmpty(leaderId))
        {
            callback?.Invoke(false);
            return;
        }
        long best = mLeaderboards.TryGetValue(leaderId, out long known) ? known : 0;
        if (best >= score)
        {
            callback?.Invoke(true);
            return;
        }
        _platform.SubmitScore(leaderId, score, ok =>
        {
            if (ok) mLeaderboards[leaderId] = Math.Max(score, mLeaderboards.GetValueOrDefault(leaderId));
            callback?.Invoke(ok);
        });
    }

    /// <summary>Reads the signed-in player's entry of a board into the cache.</summary>
    public static void LoadLeaderboard(string leaderId, Action<bool> callback)
    {
        if (!Authenticated || string.IsNullOrEmpty(leaderId))
        {
            callback?.Invoke(false);
            return;
        }
        _platform.LoadScores(leaderId, scores =>
        {
            if (scores != null)
            {
                string me = USER_ID;
                foreach (var s in scores)
                    if (s.PlayerId == me) mLeaderboards[leaderId] = s.Score;
            }
            callback?.Invoke(scores != null);
        });
    }

    public static bool ShowLeaderboardUI() => Authenticated && _platform.ShowLeaderboardUI(null);

    public static bool ShowLeaderboardUI(string leaderId) => Authenticated && _platform.ShowLeaderboardUI(leaderId);

    public static bool ShowAchievementsUI() => Authenticated && _platform.ShowAchievementsUI();

    public static bool IsUnlockAchievement(string achId) => mAchievements.TryGetValue(achId ?? "", out double p) && p >= 100.0;

    public static void UnlockAchievement(string achId, Action<bool> callback) => ReportProgress(achId, 100.0, callback);

    public static void IncrementAchievement(string achId, double steps, Action<bool> callback) => ReportProgress(achId, steps, callback);

    /// <summary>Progress goes to the service only when it is more than this run already knows of.</summary>
    private static void ReportProgress(string achId, double progress, Action<bool> callback)
    {
        if (!Authenticated || string.IsNullOrEmpty(achId))
        {
            callback?.Invoke(false);
            return;
        }
        if (mAchievements.TryGetValue(achId, out double known) && known >= progress)
        {
            callback?.Invoke(true);
            return;
        }
        _platform.ReportProgress(achId, progress, ok =>
        {
            if (ok) mAchievements[achId] = Math.Max(progress, mAchievements.GetValueOrDefault(achId));
            callback?.Invoke(ok);
        });
    }

    /// <summary>Fills the cache from the service: 100 for completed achievements, 0 for the others.</summary>
    public static void LoadAchievement(Action<bool> callback)
    {
        if (!Authenticated)
        {
            callback?.Invoke(false);
            return;
        }
        _platform.LoadAchievements(list =>
        {
            if (list != null)
                foreach (var a in list) mAchievements[a.Id] = a.Progress >= 100.0 ? 100.0 : 0.0;
            callback?.Invoke(list != null);
        });
    }

    public static void SaveGame(string filename, string data, Action<bool> onSuccess)
    {
        if (!Authenticated)
        {
            onSuccess?.Invoke(false);
            return;
        }
        mOnSaveCallback = onSuccess;
        var platform = _platform;
        platform.OpenSavedGame(filename, game =>
        {
            if (game == null)
            {
                AnswerSave(false);
                return;
            }
            var now = Clock.GetLocalNow();
            string description = "Saved game at " + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            // Wall-clock milliseconds rather than time since boot, so the latest save has the longest played
            // time on any machine and after any restart, and wins a conflict.
            long playedTime = Clock.GetUtcNow().ToUnixTimeMilliseconds();
            platform.CommitSavedGame(game, Encoding.UTF8.GetBytes(data ?? ""), description, playedTime, AnswerSave);
        });
    }

    public static void LoadGame(string filename, Action<string> onCallback)
    {
        if (!Authenticated)
        {
            onCallback?.Invoke(null);
            return;
        }
        mOnLoadCallback = onCallback;
        var platform = _platform;
        platform.OpenSavedGame(filename, game =>
        {
            if (game == null)
            {
                AnswerLoad(null);
                return;
            }
            platform.ReadSavedGame(game, bytes => AnswerLoad(bytes == null ? null : Utf8OrNull(bytes, filename)));
        });
    }

    public static void DeleteGameData(string filename)
    {
        if (!Authenticated) return;
        var platform = _platform;
        platform.OpenSavedGame(filename, game =>
        {
            if (game != null) platform.DeleteSavedGame(game);
        });
    }

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    private static string Utf8OrNull(byte[] bytes, string filename)
    {
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException)
        {
            Log.Warn("games", "saved game \"" + filename + "\" is not UTF-8 text; nothing read");
            return null;
        }
    }

    private static void AnswerSave(bool ok)
    {
        var c = mOnSaveCallback;
        mOnSaveCallback = null;
        c?.Invoke(ok);
    }

    private static void AnswerLoad(string text)
    {
        var c = mOnLoadCallback;
        mOnLoadCallback = null;
        c?.Invoke(text);
    }
}
