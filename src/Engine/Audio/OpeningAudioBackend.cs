using System.Diagnostics.CodeAnalysis;

namespace CityBrawl.Engine;

/// <summary>
/// Stands for a sound device that is still opening (OpenAL takes tens of milliseconds to come up, which need not
/// hold the window back). Voices asked for meanwhile wait here, numbered below zero so they never meet the device's
/// own numbers, and the first call that finds the device up starts them on it with their latest settings, in the
/// order they were asked for; clips prepared meanwhile are prepared on it then. From then on every call goes
/// straight to the device. Calls come from one thread at a time, as with any backend (the scene a window starts with
/// is built on a worker before the first frame), so a device that is up by then plays and renders as it is asked.
/// </summary>
public sealed class OpeningAudioBackend : IAudioBackend
{
    private readonly Task<(IAudioBackend Device, string? Problem)> _opening;
    private readonly List<(int Handle, AudioClip Clip, VoiceSettings Settings)> _early = [];
    private readonly List<AudioClip> _prepared = [];
    // Early voices, once handed over: their numbers here and on the device.
    private readonly Dictionary<int, int> _handedOver = [];
    private readonly List<int> _ended = [];
    private IAudioBackend? _device;
    private int _nextEarly = -1;

    /// <param name="opening">
    /// Opens the device: its backend, and a problem to log when it is a silent stand-in for a device that failed.
    /// </param>
    public OpeningAudioBackend(Task<(IAudioBackend Device, string? Problem)> opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        _opening = opening;
    }

    /// <summary>The device's backend once a call has found it open; null before.</summary>
    public IAudioBackend? Device => _device;

    public int Play(AudioClip clip, VoiceSettings settings)
    {
        if (Opened())
        {
            return _device.Play(clip, settings);
        }
        var handle = _nextEarly--;
        _early.Add((handle, clip, settings));
        return handle;
    }

    public void Set(int voice, VoiceSettings settings)
    {
        Opened();
        if (voice >= 0)
        {
            _device?.Set(voice, settings);
        }
        else if (_handedOver.TryGetValue(voice, out var handedOver))
        {
            _device!.Set(handedOver, settings);
        }
        else if (Early(voice) is var index and >= 0)
        {
            _early[index] = (voice, _early[index].Clip, settings with { Loop = _early[index].Settings.Loop });
        }
    }

    public void Stop(int voice)
    {
        Opened();
        if (voice >= 0)
        {
            _device?.Stop(voice);
        }
        else if (_handedOver.Remove(voice, out var handedOver))
        {
            _device!.Stop(handedOver);
        }
        else if (Early(voice) is var index and >= 0)
        {
            _early.RemoveAt(index);
        }
    }

    public bool IsPlaying(int voice)
    {
        Opened();
        if (voice >= 0)
        {
            return _device?.IsPlaying(voice) ?? false;
        }
        return _handedOver.TryGetValue(voice, out var handedOver) ? _device!.IsPlaying(handedOver) : Early(voice) >= 0;
    }

    public void Prepare(AudioClip clip)
    {
        if (Opened())
        {
            _device.Prepare(clip);
        }
        else if (!_prepared.Contains(clip))
        {
            _prepared.Add(clip);
        }
    }

    public void Update(float realDeltaSeconds)
    {
        if (!Opened())
        {
            return;
        }
        _device.Update(realDeltaSeconds);
        if (_handedOver.Count > 0)
        {
            ForgetEnded();
        }
    }

    /// <summary>Whether the device is up, handing the early voices and clips over the first time it is.</summary>
    [MemberNotNullWhen(true, nameof(_device))]
    private bool Opened()
    {
        if (_device != null)
        {
            return true;
        }
        if (!_opening.IsCompleted)
        {
            return false;
        }
        HandOver();
        return true;
    }

    [MemberNotNull(nameof(_device))]
    private void HandOver()
    {
        var (device, problem) = _opening.Result;
        if (problem != null)
        {
            Debug.Log(problem);
        }
        _device = device;
        foreach (var clip in _prepared)
        {
            device.Prepare(clip);
        }
        _prepared.Clear();
        foreach (var (handle, clip, settings) in _early)
        {
            _handedOver.Add(handle, device.Play(clip, settings));
        }
        _early.Clear();
    }

    private void ForgetEnded()
    {
        foreach (var (early, handedOver) in _handedOver)
        {
            if (!_device!.IsPlaying(handedOver))
            {
                _ended.Add(early);
            }
        }
        foreach (var early in _ended)
        {
            _handedOver.Remove(early);
        }
        _ended.Clear();
    }

    private int Early(int voice)
    {
        for (var i = 0; i < _early.Count; i++)
        {
            if (_early[i].Handle == voice)
            {
                return i;
            }
        }
        return -1;
    }
}
