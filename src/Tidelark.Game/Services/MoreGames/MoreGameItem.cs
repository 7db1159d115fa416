using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>One banner of the more-games panel: its picture from the cache, and its store link.</summary>
public sealed class MoreGameItem : Component
{
    public SpriteRenderer mImage;
    public string mStrLink = "";

    /// <summary>Shows the picture file (nothing when it is missing) and keeps the link.</summary>
    public void Set(string _imgPath, string _link)
    {
        ReleaseImage();
        mImage.sprite = File.Exists(_imgPath) ? FileTextures.NameOf(_imgPath) : null;
        mStrLink = _link ?? "";
    }

    public void OnClick()
    {
        string link = mStrLink.Trim();
        if (link.Length > 0) WebOpener.Open(link);
    }

    protected override void OnDestroy() => ReleaseImage();

    private void ReleaseImage()
    {
        if (mImage?.sprite == null) return;
        FileTextures.Release(mImage.sprite);
        mImage.sprite = null;
    }
}
