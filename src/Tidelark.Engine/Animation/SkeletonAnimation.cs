using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// Plays named clips on one track: events by name, a completion callback, track time, time scale and a
/// tint applied to every renderer below it. Each event fires once per pass over its time, however large
/// the step; Complete fires when a one-shot clip ends and at the end of every pass of a looping one.
/// Renderers keep their own colours: the player remembers them and multiplies keyed colours and the tint
/// into those, so a white tint and no colour keys leave them as they were.
/// </summary>
public sealed class SkeletonAnimation : Component, ILiveSlot
{
    public AnimationLibrary library;
    /// <summary>The clip played by default (the player's own setting).</summary>
    public string animationName;
    /// <summary>Plays <see cref="animationName"/> when the player becomes live with nothing playing.</summary>
    public bool playOnEnable;
    public bool startingLoop;
    public float timeScale = 1f;
    public Color tint = Color.white;

    public event Action<string> AnimationEvent;
    public event Action Complete;

    public string currentAnimation { get; internal set; }
    public bool loop { get; internal set; }
    public bool isPlaying { get; internal set; }

    private AnimationClip _clip;
    private float _time;
    private int _nextEvent;
    private int _playId;
    private readonly List<Transform> _parts = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Color> _baseColors = new();
    private readonly List<int> _colorChannel = new();   // per renderer: the clip's colour channel on its object, or -1
    private Color[] _channelColors = Array.Empty<Color>();
    private bool _renderersKnown;
    private bool _colorsTouched;

    int ILiveSlot.LiveSlot { get; set; } = -1;

    /// <summary>Seconds into the current clip; setting it seeks (events at or after the new time are still to come).</summary>
    public float trackTime
    {
        get => _time;
        set => Seek(value);
    }

    /// <summary>Length of the current clip, 0 with none.</summary>
    public float animationDuration => _clip?.Duration ?? 0f;

    protected internal override void OnEnable()
    {
        world.Animations.Add(this);
        if (playOnEnable && _clip == null && !string.IsNullOrEmpty(animationName)) SetAnimation(0, animationName, startingLoop);
    }

    protected internal override void OnDisable() => world.Animations.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        // The copy gathers its own renderers and their colours when it first needs them.
        _renderersKnown = false;
        _renderers.Clear();
        _baseColors.Clear();
        _colorChannel.Clear();
        _colorsTouched = false;
        ((ILiveSlot)this).LiveSlot = -1;
        MakeRoom();
    }

    // A player made for the scene (built, or copied while a pool fills) gets the room for its parts and colours,
    // and its clips' prepared keys, before it first plays, so its first play in a busy frame takes nothing new.
    protected internal override void Awake()
    {
        if (_channelColors.Length == 0) MakeRoom();
    }

    private void MakeRoom()
    {
        int renderers = _renderers.Count;
        if (!_renderersKnown)
        {
            // Counted only: the colours are learnt when first needed, as they stand then.
            _renderers.Clear();
            gameObject.GetComponentsInChildren(_renderers, true);
            renderers = _renderers.Count;
            _renderers.Clear();
        }
        if (_baseColors.Capacity < renderers) _baseColors.Capacity = renderers;
        if (_colorChannel.Capacity < renderers) _colorChannel.Capacity = renderers;
        int channels = 0;
        if (library != null)
            foreach (var clip in library.clips.Values)
            {
                clip.Prepare();
                channels = Math.Max(channels, clip.channels.Length);
            }
        if (_parts.Capacity < channels) _parts.Capacity = channels;
        if (_channelColors.Length < channels) _channelColors = new Color[channels];
    }

    /// <summary>Plays a clip of <see cref="library"/> from its start. An unknown name changes nothing.</summary>
    public void SetAnimation(int track, string clipName, bool loop)
    {
        var clip = library?.Find(clipName);
        if (clip == null)
        {
            (gameObject?.world ?? World.Current)?.Animations.ReportMissing(clipName, name);
            return;
        }
        clip.Prepare();
        _playId++;
        _clip = clip;
        currentAnimation = clip.name;
        this.loop = loop;
        isPlaying = true;
        _time = 0f;
        _nextEvent = 0;
        ResolveParts();
        ApplyPose(0f);
    }

    /// <summary>Stops the track; the pose stays as it is.</summary>
    public void ClearTrack()
    {
        _playId++;
        _clip = null;
        currentAnimation = null;
        isPlaying = false;
        _time = 0f;
        _nextEvent = 0;
    }

    /// <summary>Takes the renderers' present colours as their own (after the game recoloured them).</summary>
    public void RefreshBaseColors()
    {
        _renderersKnown = false;
        EnsureRenderers();
    }

    private void Seek(float t)
    {
        if (_clip == null) { _time = 0f; return; }
        float d = _clip.Duration;
        if (t < 0f) t = 0f;
        if (t > d) t = loop && d > 0f ? t % d : d;
        _time = t;
        var ev = _clip.preparedEvents;
        int i = 0;
        while (i < ev.Length && ev[i].time < t) i++;
        _nextEvent = i;
        isPlaying = true;
        ApplyPose(t);
    }

    internal void Step(float dt)
    {
        if (_clip != null && isPlaying)
        {
            float scale = timeScale < 0f ? 0f : timeScale;
            Advance(dt * scale);
        }
        ApplyColors();
    }

    private void Advance(float dt)
    {
        int id = _playId;
        float d = _clip.Duration;
        float t = _time + dt;
        if (loop)
        {
            if (d <= 1e-5f)
            {
                // A clip with no length loops once per frame.
                if (!FireEvents(float.MaxValue, id)) return;
                Complete?.Invoke();
                if (id != _playId) return;
                _nextEvent = 0;
                _time = 0f;
                ApplyPose(0f);
                return;
            }
            while (t >= d)
            {
                if (!FireEvents(d, id)) return;
                Complete?.Invoke();
                if (id != _playId) return;
                t -= d;
                _nextEvent = 0;
            }
            _time = t;
            ApplyPose(t);
            FireEvents(t, id);
            return;
        }
        if (t >= d)
        {
            _time = d;
            ApplyPose(d);
            if (!FireEvents(float.MaxValue, id)) return;
            isPlaying = false;
            Complete?.Invoke();
            return;
        }
        _time = t;
        ApplyPose(t);
        FireEvents(t, id);
    }

    /// <summary>Fires the events up to time t; false when a handler started something else.</summary>
    private bool FireEvents(float t, int id)
    {
        var ev = _clip.preparedEvents;
        while (_nextEvent < ev.Length && ev[_nextEvent].time <= t)
        {
            var n = ev[_nextEvent++].name;
            AnimationEvent?.Invoke(n);
            if (id != _playId) return false;
        }
        return true;
    }

    // ---- pose ---------------------------------------------------------------------------------------

    private void ResolveParts()
    {
        _parts.Clear();
        var chs = _clip.channels;
        for (int i = 0; i < chs.Length; i++) _parts.Add(FindPart(transform, chs[i].part));
        if (_channelColors.Length < chs.Length) _channelColors = new Color[chs.Length];
        for (int i = 0; i < chs.Length; i++) _channelColors[i] = Color.white;
        EnsureRenderers();
        MapColorChannels();
    }

    private static Transform FindPart(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var current = root;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform next = null;
            for (int i = 0; i < current.childCount; i++)
            {
                var child = current.GetChild(i);
                if (segment.SequenceEqual(child.gameObject.name.AsSpan())) { next = child; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    private void ApplyPose(float t)
    {
        var clip = _clip;
        var chs = clip.channels;
        var keys = clip.preparedKeys;
        for (int i = 0; i < chs.Length; i++)
        {
            var part = _parts[i];
            if (part == null) continue;
            clip.Sample(chs[i], t, out int a, out int b, out float e);
            ref readonly var ka = ref keys[a];
            ref readonly var kb = ref keys[b];
            switch (chs[i].kind)
            {
                case KeyChannels.Position: part.localPosition = Vector3.Lerp(ka.position, kb.position, e); break;
                case KeyChannels.Scale: part.localScale = Vector3.Lerp(ka.scale, kb.scale, e); break;
                case KeyChannels.Rotation: part.localRotation = ka.rotation + (kb.rotation - ka.rotation) * e; break;
                case KeyChannels.Color: _channelColors[i] = Color.Lerp(ka.color, kb.color, e); break;
                case KeyChannels.Sprite:
                    {
                        var sr = part.gameObject.GetComponent<SpriteRenderer>();
                        if (sr != null && ka.sprite != null) sr.sprite = ka.sprite;
                        break;
                    }
            }
        }
    }

    // ---- colour -------------------------------------------------------------------------------------

    /// <summary>
    /// Sets <see cref="tint"/> and shows it now rather than at the next step. The parts' own colours are
    /// learnt first, so a figure tinted before it ever played still comes back to its own colours.
    /// </summary>
    public void ApplyTint(Color c)
    {
        EnsureRenderers();
        tint = c;
        ApplyColors();
    }

    private void EnsureRenderers()
    {
        if (_renderersKnown) return;
        _renderersKnown = true;
        _renderers.Clear();
        _baseColors.Clear();
        gameObject.GetComponentsInChildren(_renderers, true);
        for (int i = 0; i < _renderers.Count; i++) _baseColors.Add(_renderers[i].color);
        MapColorChannels();
    }

    private void MapColorChannels()
    {
        _colorChannel.Clear();
        var chs = _clip?.channels;
        for (int r = 0; r < _renderers.Count; r++)
        {
            int found = -1;
            if (chs != null && _clip.hasColor)
                for (int i = 0; i < chs.Length; i++)
                    if (chs[i].kind == KeyChannels.Color && _parts[i] != null && _parts[i].gameObject == _renderers[r].gameObject) { found = i; break; }
            _colorChannel.Add(found);
        }
    }

    private void ApplyColors()
    {
        bool keyed = _clip != null && _clip.hasColor;
        bool tinted = tint != Color.white;
        if (!keyed && !tinted && !_colorsTouched) return;
        EnsureRenderers();
        for (int r = 0; r < _renderers.Count; r++)
        {
            var c = _baseColors[r];
            int ch = keyed ? _colorChannel[r] : -1;
            if (ch >= 0) c *= _channelColors[ch];
            if (tinted) c *= tint;
            _renderers[r].color = c;
        }
        _colorsTouched = keyed || tinted;
    }
}
