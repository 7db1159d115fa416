namespace Tidelark.Game;

/// <summary>The tutorial controller and its story dialogues.</summary>
public interface IStorySeam
{
    /// <summary>Hands a stage story to the tutorial controller, which decides whether to show it.</summary>
    void ShowStageStory(bool isStart, int storyId);

    /// <summary>Shows a stage's result story; true when it is shown, and it then ends in CLEARED itself.</summary>
    bool ShowResultStory(int storyId);

    /// <summary>Shows the tutorial's overlay again after a popup that covered it has closed.</summary>
    void ReactivateTutorialOverlay();
}

internal sealed class StoriesNotBuilt : NotBuiltSeam, IStorySeam
{
    public StoriesNotBuilt() : base("stories and tutorial") { }

    public void ShowStageStory(bool isStart, int storyId) => Missing();

    /// <summary>No story is shown: the stage clear goes on at once.</summary>
    public bool ShowResultStory(int storyId)
    {
        Missing();
        return false;
    }

    public void ReactivateTutorialOverlay() => Missing();
}
