using Engine;

public partial class AudioManager
{
    /// <summary>
    /// Moves the music to <paramref name="factor"/> times its full level over the fade time of the music's
    /// row (fade-in or fade-out by <paramref name="fadeIn"/>); <paramref name="callBack"/> runs once the level is reached.
    /// </summary>
    public void FadeBGMTo(float factor, bool fadeIn, Action? callBack)
    {
        if (bgmSource is null || !inUse.TryGetValue(bgmSource, out var info) || !configs.TryGetValue(info.Id, out var config))
        {
            callBack?.Invoke();
            return;
        }

        var duration = fadeIn ? config.FadeinTime : config.FadeoutTime;
        bgmFade?.Kill();
        bgmFade = null;
        var target = info.Clip!.Volume * factor * BgmVolume;
        if (duration <= 0f)
        {
            bgmSource.Volume = target;
            callBack?.Invoke();
            return;
        }

        var fade = bgmSource.TweenVolume(target, duration).SetRealTime();
        fade.OnComplete(() =>
        {
            if (bgmFade == fade)
            {
                bgmFade = null;
            }

            callBack?.Invoke();
        });
        bgmFade = fade;
    }

    private void PlayBGM(AudioInfo info)
    {
        if (bgmSource is not null && inUse.TryGetValue(bgmSource, out var current) && current.Id == info.Id)
        {
            info.Type = SoundType.SE;
            Stop(info.Source);
            return;
        }

        StopBGM();
        requestedBgm = info;
        var path = info.Clip!.ClipPath;
        Content.LoadBGM(path, clip => OnBGMLoaded(info, clip));
    }

    /// <summary>Only the latest request becomes the music; an answer to an older or dropped one gives its source back.</summary>
    private void OnBGMLoaded(AudioInfo info, AudioClip? clip)
    {
        var path = info.Clip?.ClipPath ?? "";
        if (requestedBgm != info)
        {
            if (clip is not null)
            {
                Content.ReleaseBGM(path);
            }

            // Unless a stop or a clear gave it back already (and it may carry another sound now).
            if (inUse.TryGetValue(info.Source, out var holder) && holder == info)
            {
                Stop(info.Source);
            }

            return;
        }

        requestedBgm = null;
        if (clip is null)
        {
            EngineLog.Warning("[Audio]music " + path + " does not load");
            Stop(info.Source);
            return;
        }

        StopBGM();
        var source = info.Source;
        bgmSource = source;
        source.Clip = clip;
        source.Volume = 0f;
        PlaySource(source, info.Clip!.PlayTimes);
        source.TweenVolume(info.Clip.Volume * BgmVolume, MusicFadeInTime).SetRealTime();
    }

    private void ApplyVolumeCtrl(AudioConfig.VolumeCtrl? volumeCtrl)
    {
        if (volumeCtrl is null || volumeCtrl.VolumeRate >= 1f)
        {
            return;
        }

        volumeCtrlTimer?.Stop();
        FadeBGMTo(volumeCtrl.VolumeRate, false, null);
        volumeCtrlTimer = timers.Wait(volumeCtrl.CtrlTime, OnVolumeCtrlEnd);
    }

    private void OnVolumeCtrlEnd()
    {
        volumeCtrlTimer = null;
        FadeBGMTo(1f, true, null);
    }
}
