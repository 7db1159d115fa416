using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Plays effects by name on a growing pool of sources, music on numbered tracks, and applies the player's
/// music and effect switches. Clips come from the audio output and are found by their names.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public sealed class Tracks
    {
        public int trackNumber;
        public IAudioSource source;
    }

    /// <summary>Where sound goes. The host sets it once, before the manager is created.</summary>
    public static IAudioOutput Output = SilentAudioOutput.Instance;

    public List<AudioClip> audios = new();
    public List<AudioClip> audiosBGM = new();
    public float BGMValue = 1f;
    public float SFXValue = 1f;
    public float ADSFXValue = 1f;
    public List<Tracks> BGMTracks = new();
    public List<IAudioSource> listAudios = new();
    public List<IAudioSource> audioSource = new();
    public int sourceNumber;
    public int playingCout;
    public Dictionary<string, AudioClip> AudioDic = new();

    private IAudioOutput _output;

    public float _BGMValue
    {
        get => BGMValue;
        set => BGMVolumeControl(value);
    }

    public float _SFXValue
    {
        get => SFXValue;
        set => SFXVolumeControl(value);
    }

    protected override void OnSingletonAwake()
    {
        _output = Output ?? SilentAudioOutput.Instance;
        audios.Clear();
        audios.AddRange(_output.EffectClips);
        audiosBGM.Clear();
        audiosBGM.AddRange(_output.MusicClips);

        AudioDic.Clear();
        for (int i = 0; i < audios.Count; i++)
            if (audios[i] != null) AudioDic[audios[i].name] = audios[i];
        audioSource.Clear();
        sourceNumber = 0;
        BGMValue = 1f;
        SFXValue = 1f;

        // Static lambdas that look the manager up, so a replaced or destroyed manager is never called.
        GameSound.Player = static name => { if (HasInstance) instance.PlaySound(name); };
        GameAudio.OnApplySwitches = static (bgm, sfx) => { if (HasInstance) instance.ApplySwitches(bgm, sfx); };
    }

    /// <summary>Plays the effect <paramref name="_str"/>; false when there is no clip of that name.</summary>
    public bool PlaySound(string _str, bool _loop = false, float _volume = 1f)
    {
        if (_str == null || !AudioDic.TryGetValue(_str, out var clip))
        {
            Log.Warn("audio", "no sound named \"" + _str + "\"");
            return false;
        }
        if (audioSource.Count == 0) AddEffectSource();

        IAudioSource source;
        while (true)
        {
            source = audioSource[sourceNumber];
            if (!source.isPlaying) break;
            sourceNumber++;
            playingCout++;
            if (playingCout == audioSource.Count) AddEffectSource();
            if (sourceNumber >= audioSource.Count) sourceNumber = 0;
        }

        source.clip = clip;
        source.loop = _loop;
        source.volume = SFXValue <= 0f ? 0f : _volume;
        source.Play();
        // Each source is remembered once: the pool never shrinks, so neither does this list beyond it.
        if (!listAudios.Contains(source)) listAudios.Add(source);
        sourceNumber++;
        if (sourceNumber >= audioSource.Count) sourceNumber = 0;
        return true;
    }

    private void AddEffectSource()
    {
        audioSource.Add(_output.CreateSource());
        playingCout = 0;
    }

    public void StopSound(string _str)
    {
        // The remembered sources live on the manager's own object, so they carry its name.
        if (gameObject.name == _str)
            for (int i = 0; i < listAudios.Count; i++)
                if (listAudios[i].isPlaying) listAudios[i].Stop();
        for (int i = 0; i < audioSource.Count; i++)
        {
            var s = audioSource[i];
            if (s.clip == null || s.clip.name != _str) continue;
            s.loop = false;
            s.Stop();
        }
    }

    public void SFXStop()
    {
        for (int i = 0; i < listAudios.Count; i++) listAudios[i].Stop();
    }

    public void AllStop()
    {
        SFXStop();
        listAudios.Clear();
        for (int i = 0; i < BGMTracks.Count; i++) BGMTracks[i].source.Stop();
    }

    /// <summary>Puts music <paramref name="_str"/> on a track, making the track when needed; does not play it.</summary>
    public void ChangeBGM(string _str, int track)
    {
        var t = GetOrAddTrack(track);
        t.source.clip = FindMusic(_str);
    }

    public void BGMPlay(int track, bool loop = true)
    {
        var t = GetOrAddTrack(track);
        t.source.volume = BGMValue;
        t.source.loop = loop;
        t.source.Play();
    }

    public void BGMStop(int track)
    {
        var t = FindTrack(track);
        t?.source.Stop();
    }

    public void BGMVolumeControl(float _flo)
    {
        BGMValue = Clamp01(_flo);
        for (int i = 0; i < BGMTracks.Count; i++) BGMTracks[i].source.volume = BGMValue;
    }

    public void SFXVolumeControl(float _flo)
    {
        float v = Clamp01(_flo);
        for (int i = 0; i < audioSource.Count; i++) audioSource[i].volume = v;
        SFXValue = v;
    }

    public void VolumeControl(float _flo)
    {
        BGMVolumeControl(_flo);
        SFXVolumeControl(_flo);
    }

    public float GetBGMVolume() => BGMValue;
    public float GetSFXVolume() => SFXValue;

    /// <summary>Silence while an advert runs.</summary>
    public void ADMute()
    {
        BGMVolumeControl(0f);
        SFXVolumeControl(0f);
    }

    /// <summary>Back from an advert: only what the player has switched on comes back.</summary>
    public void ADUnMute()
    {
        if (SoundSwitches.IsSFXOn) SFXVolumeControl(1f);
        if (SoundSwitches.IsBGMOn) BGMVolumeControl(1f);
    }

    /// <summary>Volumes for the switches: full when on, silent when off.</summary>
    public void ApplySwitches(bool bgmOn, bool sfxOn)
    {
        BGMVolumeControl(bgmOn ? 1f : 0f);
        SFXVolumeControl(sfxOn ? 1f : 0f);
    }

    private AudioClip FindMusic(string name)
    {
        for (int i = 0; i < audiosBGM.Count; i++)
            if (audiosBGM[i] != null && audiosBGM[i].name == name) return audiosBGM[i];
        return null;
    }

    private Tracks FindTrack(int track)
    {
        for (int i = 0; i < BGMTracks.Count; i++)
            if (BGMTracks[i].trackNumber == track) return BGMTracks[i];
        return null;
    }

    private Tracks GetOrAddTrack(int track)
    {
        var t = FindTrack(track);
        if (t != null) return t;
        t = new Tracks { trackNumber = track, source = _output.CreateSource() };
        BGMTracks.Add(t);
        return t;
    }

    private static float Clamp01(float v) => v < 0f || float.IsNaN(v) ? 0f : v > 1f ? 1f : v;
}
