using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Tools;

/// <summary>
/// Plays a short scripted session through the test driver (the menu, then level 1: a throw, a kill, the
/// ticking) and renders what it played through the desktop host's own mixer at the same settings: each frame's
/// new plays (the driver's Sounds) go in at that frame's time, a scene change ends the scene's sounds, the
/// pause halts the level's music source. The music bus, the effects bus and the master come back sample by
/// sample, with the times of the scene change and of each play.
/// </summary>
public static class SessionMix
{
    public const int FrameSamples = Mixer.SampleRate / 60;   // 735: a 60 Hz frame is a whole number of samples

    public sealed record Play(double Seconds, string Clip);

    public sealed record Session(float[] Master, float[] Music, float[] Effects, IReadOnlyList<Play> Plays,
        double LevelStartSeconds, int MergedMusicPlays);

    /// <summary>Renders the session; menuSeconds in the main menu (after the splash), then levelSeconds in level 1.</summary>
    public static Session Run(double menuSeconds = 8, double levelSeconds = 14)
    {
        var clips = new Dictionary<string, MixClip>(StringComparer.Ordinal);
        foreach (string name in ClipCatalog.Names) clips[name] = MixClip.From(ClipCatalog.Synthesize(name));
        var mixer = new Mixer();
        var master = new List<float>();
        var music = new List<float>();
        var effects = new List<float>();
        var plays = new List<Play>();
        var frameMaster = new float[FrameSamples];
        var frameMusic = new float[FrameSamples];
        var frameEffects = new float[FrameSamples];
        // which script's source played a clip is not in the driver's list: the tracks and the ticking go to one
        // source (as the level's menu script plays them), every other effect to another
        object musicSource = new(), effectSource = new();
        int merged = 0;
        int seen = 0;
        long frame = 0;
        using GameDriver d = GameDriver.Start();
        int scene = d.Scene;
        bool paused = false;

        void Frame(Action? before = null)
        {
            before?.Invoke();
            d.Step();
            frame++;
            double now = (frame - 1) / 60.0;
            var thisFrame = new HashSet<string>(StringComparer.Ordinal);
            for (; seen < d.Sounds.Count; seen++)
            {
                string name = d.Sounds[seen];
                if (!clips.TryGetValue(name, out MixClip? clip)) continue;
                bool isMusic = clip.Kind == ClipKind.Music;
                // two copies of one track started in one frame sound as one
                if (isMusic && !thisFrame.Add(name)) { merged++; continue; }
                mixer.Play(isMusic || name == ClipNames.TimeTicking ? musicSource : effectSource, clip);
                plays.Add(new Play(now, name));
            }
            if (d.Scene != scene) { mixer.SceneEnded(); scene = d.Scene; paused = false; }
            if ((d.TimeScale == 0) != paused)
            {
                paused = d.TimeScale == 0;
                if (paused) mixer.Pause(musicSource); else mixer.Resume(musicSource);
            }
            mixer.Render(frameMaster, frameMusic, frameEffects);
            master.AddRange(frameMaster);
            music.AddRange(frameMusic);
            effects.AddRange(frameEffects);
        }

        void RunFor(double seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++) Frame();
        }

        // the splash, then the menu with its track
        while (d.Scene != SceneIndex.MainMenu && frame < 600) Frame();
        RunFor(menuSeconds);
        d.Call("LevelsScript", "LabLevel1");
        d.LoadScene(SceneIndex.Lab);
        mixer.SceneEnded();
        scene = d.Scene;
        double levelStart = frame / 60.0;
        RunFor(2.5);
        Frame(() => d.Press("Throw"));
        RunFor(1.0);
        ObjectView? enemy = d.FindPath("Maze1/Enemy1");
        if (enemy is not null) Frame(() => d.Teleport("Player", enemy.X, enemy.Y));
        RunFor(Math.Max(0, levelSeconds - (frame / 60.0 - levelStart)));
        return new Session(master.ToArray(), music.ToArray(), effects.ToArray(), plays, levelStart, merged);
    }
}
