using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>What stands on a cell: a gem (special or time bomb included), an obstacle, a gold cup or a crown.</summary>
public partial class Block : Component
{
    public SpriteRenderer m_spriteRenderer;
    /// <summary>Every renderer of the object and its children, so a hidden block hides all of its pieces.</summary>
    public List<Renderer> m_childRenderer = new();
    public MapTile Parent;
    /// <summary>Runs once: at the next burst, disappearance or explicit start.</summary>
    public Action blockEvent;

    public string Code = "";
    public BlockType BlockType;
    public GemType GemType;
    public GemColor GemColor;
    public GemState GemState;
    public GemBurst GemBurst;
    public GemMatchType GemMatchType;
    public float DropSpeed = Constants.BLOCK_DROP_SPEED;

    private Action _disible;

    protected override void Awake()
    {
        m_spriteRenderer ??= GetComponent<SpriteRenderer>();
        m_childRenderer.Clear();
        gameObject.GetComponentsInChildren(m_childRenderer, true);
        Code = name;
        _disible = Disible;
    }

    protected override void OnEnable()
    {
        Code = name;
        SetRenderersVisible(true);
    }

    public void SetRenderersVisible(bool visible)
    {
        for (int i = 0; i < m_childRenderer.Count; i++)
            if (m_childRenderer[i] != null) m_childRenderer[i].enabled = visible;
    }

    /// <summary>Readies a block just taken from the pool.</summary>
    public void Ininialize(GemState state, GemBurst burst)
    {
        CancelInvoke();
        blockEvent = null;
        GemState = state;
        GemBurst = burst;
        DropSpeed = Constants.BLOCK_DROP_SPEED;
        gameObject.SetActive(true);
    }

    /// <summary>Bursts a gem into <paramref name="destroyBlockList"/>; other blocks and burst gems are left alone.</summary>
    public void Burst(List<Block> destroyBlockList)
    {
        if (BlockType != BlockType.GEM || GemState == GemState.DESTROYED) return;
        StartEvent();
        Parent?.BreakAnimation();
        gameObject.SetActive(false);
        GemState = GemState.DESTROYED;
        destroyBlockList?.Add(this);
        GameSound.Play(AudioNames.Match3);
    }

    public void StartEvent()
    {
        // Cleared before it runs, so a callback that bursts this block again cannot run it twice.
        var e = blockEvent;
        blockEvent = null;
        e?.Invoke();
    }

    /// <summary>Claims the block now and removes it after <paramref name="time"/> seconds.</summary>
    public void Disible(float time)
    {
        StartEvent();
        GemState = GemState.PROTECTED;
        Invoke(_disible ??= Disible, time);
    }

    /// <summary>Takes the block off its cell and gives it back to the block pool.</summary>
    public void Disible()
    {
        // Only our own cell entry: a new block may already stand where this one is fading out.
        if (Parent != null && Parent.Block == this) Parent.Block = null;
        StartEvent();
        GemState = GemState.NORMAL;
        Parent = null;
        blockEvent = null;
        ObjectPoolManager.Instance.Blocks.Return(gameObject);
    }
}
