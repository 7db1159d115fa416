using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Starts the advert network on its first frame and delivers the rewards of rewarded videos on the frame
/// loop: a grant runs at the end of the frame in which the network said the video paid.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    protected override void Start() => AdxManager.CreateAD();

    /// <summary>Runs the current reward at the end of this frame.</summary>
    public void RewardAction() => StartCoroutine(RewardRoutine());

    private static IEnumerator RewardRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        AdxManager.RewardAction?.Invoke();
    }
}
