using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>"LoadingPopup": a turning ring while a service call runs. The back key cannot close it.</summary>
public sealed class LoadingPopup : PopupInit
{
    public const string PopupName = "LoadingPopup";
    public const float TurnSpeed = 300f;

    /// <summary>Run once after <see cref="DisableLoading"/> has hidden the popup.</summary>
    public Action loadEvent;
    public Transform spinner;

    public static LoadingPopup Build(Transform parent)
    {
        var p = PopupKit.Root<LoadingPopup>(parent, PopupName);
        p.spinner = UiKit.Sprite(p.Parent, "PopupSpinner", 0f, 40f, 150f, 150f, Color.white, 4).transform;
        PopupKit.Text(p, -90f, 40f, 28);
        return p;
    }

    protected override void Update()
    {
        spinner.localRotation = (spinner.localRotation - TurnSpeed * world.Time.unscaledDeltaTime) % 360f;
    }

    public override void OnCencel() { }

    public void DisableLoading()
    {
        PopupManager.Instance.Hide(this);
        EventAnimation += RunLoadEvent;
    }

    private void RunLoadEvent()
    {
        var e = loadEvent;
        loadEvent = null;
        e?.Invoke();
    }

    /// <summary>Shows the loading popup, or the one already open.</summary>
    public static LoadingPopup Open()
    {
        var m = PopupManager.Instance;
        return m.UsedFind(PopupName) as LoadingPopup ?? m.Show(PopupName) as LoadingPopup;
    }
}
