namespace Tidelark.Game;

// Shaking the board's cameras with a blast, and settling them where the camera now stands.
public sealed partial class MatchManager
{
    /// <summary>The cameras (or any transforms) that shake with the board; filled by the play-screen builder.</summary>
    public List<CameraShaker> cameraShakeList = new();

    public void CameraShake(float durantion)
    {
        for (int i = 0; i < cameraShakeList.Count; i++) cameraShakeList[i]?.TriggerShake(durantion);
    }

    /// <summary>The shakers settle where the camera now stands (after it moved to a map).</summary>
    public void CameraPositionReset()
    {
        for (int i = 0; i < cameraShakeList.Count; i++) cameraShakeList[i]?.SetPosition();
    }
}
