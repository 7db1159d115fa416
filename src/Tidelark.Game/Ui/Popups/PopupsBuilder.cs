/*
 * Creates the manager's object, builds the popups as its children and enters them in the manager's
 * registry, which also switches each one off. PopupManager.Show looks a popup up by its object
 * name in that registry, so one that is built here but not registered cannot be opened by name.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The popup manager of the main scene with every small popup registered, and the low-moves warning's template.</summary>
public static class PopupsBuilder
{
    public const string RootName = "PopupManager";

    public static PopupManager Build(Transform parent = null)
    {
        var root = new GameObject(RootName, parent);
        var manager = root.AddComponent<PopupManager>();
        var t = root.transform;
        manager.Register(OptionPopup.Build(t));
        manager.Register(LanguagePopup.Build(t));
        manager.Register(CraditPopup.Build(t));
        manager.Register(GooglePopup.Build(t));
        manager.Register(ExitPopup.Build(t));
        manager.Register(ReviewPopup.Build(t));
        manager.Register(RewardPopup.Build(t));
        manager.Register(NoticePopup.Build(t));
        manager.Register(LoadingPopup.Build(t));
        manager.Register(SignInSheet.Build(t));
        manager.Register(AchievementsScreen.Build(t));
        manager.Register(LeaderboardScreen.Build(t));
        manager.Register(ContinuePopup.Build(t));
        manager.Register(ResultPopup.Build(t));
        manager.Register(FailPopup.Build(t));
        manager.Register(PausePopup.Build(t));
        manager.Register(BuyItemPopup.Build(t));
        manager.Register(DailyPopup.Build(t));
        ShopPopups.Register(manager);
        manager.Register(IngameAdsPopup.Build(t));
        // The warning goes to the object pool instead of the popup registry, so it is registered
        // only when a pool already exists at this point; without one the popups are still built.
        if (ObjectPoolManager.HasInstance) WarningTemplate.Register(ObjectPoolManager.Instance);
        return manager;
    }
}
