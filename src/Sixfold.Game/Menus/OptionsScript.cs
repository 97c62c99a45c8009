using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The options screen, in the main menu and over the pause panel: the three volume sliders, the display
/// choices with the race ghost's opacity, and the controls. Every change goes to the host's options at once (which applies and saves it);
/// each frame the screen shows what the options hold. The game's own sound and music switches sit beside
/// the sliders: their controls call the switches' operations, and the screen shows the one of each pair
/// that matches the switch ("0" on). Opening and closing change nothing else: a pause stays a pause.
/// </summary>
public sealed class OptionsScript : StateScript
{
    const float VolumeStep = 0.1f;
    static readonly string[] Percents = BuildPercents();

    /// <summary>Set in the scene data.</summary>
    public SceneObject? Panel;
    public SceneObject? MasterText, MusicVolumeText, EffectsText;
    public SceneObject? MasterFill, MusicFill, EffectsFill;
    public SceneObject? GhostText, GhostFill;
    public SceneObject? SoundOnControl, SoundOffControl, MusicOnControl, MusicOffControl;
    public SceneObject? FullscreenText, WindowText, TextSizeText, FlashText, TouchText;
    /// <summary>The width of a slider's fill at 100 %.</summary>
    public float FillWidth;

    public override void OnSceneStart()
    {
    }

    public void Open() => Panel!.SetActive(true);
    public void Close() => Panel!.SetActive(false);

    public void MasterDown() => Options.MasterVolume = Step(Options.MasterVolume, -1);
    public void MasterUp() => Options.MasterVolume = Step(Options.MasterVolume, 1);
    public void MusicDown() => Options.MusicVolume = Step(Options.MusicVolume, -1);
    public void MusicUp() => Options.MusicVolume = Step(Options.MusicVolume, 1);
    public void EffectsDown() => Options.EffectsVolume = Step(Options.EffectsVolume, -1);
    public void EffectsUp() => Options.EffectsVolume = Step(Options.EffectsVolume, 1);
    // tens of per cent, as the volumes
    public void GhostDown() => Options.GhostOpacity = Math.Clamp((Options.GhostOpacity + 5) / 10 * 10 - 10, 0, 100);
    public void GhostUp() => Options.GhostOpacity = Math.Clamp((Options.GhostOpacity + 5) / 10 * 10 + 10, 0, 100);
    public void ToggleFullscreen() => Options.Fullscreen = !Options.Fullscreen;
    public void NextWindowSize() => Options.WindowSize = (Options.WindowSize + 1) % Options.WindowSizes.Count;
    public void ToggleTextSize() => Options.LargeText = !Options.LargeText;
    public void ToggleFlashing() => Options.ReduceFlashing = !Options.ReduceFlashing;
    public void NextTouchControls() => Options.TouchControls = (Options.TouchControls + 1) % Options.TouchControlChoices.Count;
    public void ResetControls() => Options.ResetControls();

    // whole tens of per cent, so ten presses go from silent to full whatever the value was
    static float Step(float value, int direction) =>
        Math.Clamp((MathF.Round(value / VolumeStep) + direction) * VolumeStep, 0f, 1f);

    public override void OnFrame()
    {
        if (!Panel!.ActiveSelf) return;
        Slider(Options.MasterVolume, MasterText!, MasterFill!);
        Slider(Options.MusicVolume, MusicVolumeText!, MusicFill!);
        Slider(Options.EffectsVolume, EffectsText!, EffectsFill!);
        if (GhostText is not null && GhostFill is not null) Slider(Options.GhostOpacity / 100f, GhostText, GhostFill);
        Pair(Game.Shown.Sound, SoundOnControl!, SoundOffControl!);
        Pair(Game.Shown.Music, MusicOnControl!, MusicOffControl!);
        Show(FullscreenText!, Options.Fullscreen ? "Fullscreen: on" : "Fullscreen: off");
        int size = Options.WindowSize;
        Show(WindowText!, size >= 0 && size < Options.WindowSizes.Count ? Options.WindowSizes[size] : "Window: own size");
        Show(TextSizeText!, Options.LargeText ? "Text: large" : "Text: normal");
        Show(FlashText!, Options.ReduceFlashing ? "Reduce flashing: on" : "Reduce flashing: off");
        int touch = Options.TouchControls;
        if (touch >= 0 && touch < Options.TouchControlChoices.Count) Show(TouchText!, Options.TouchControlChoices[touch]);
    }

    void Slider(float value, SceneObject text, SceneObject fill)
    {
        Show(text, Percents[(int)MathF.Round(value * 100f)]);
        if (fill.Rect is { } r)
        {
            float w = MathF.Max(0f, FillWidth * value);
            if (r.W != w) fill.Rect = r with { W = w };
            fill.SetActive(value > 0.005f);
        }
    }

    // by the switch as shown; a value other than 0 or 1 (a save edited by hand) leaves the pair as it is
    static void Pair(int state, SceneObject on, SceneObject off)
    {
        if (state == 0) { on.SetActive(true); off.SetActive(false); }
        else if (state == 1) { on.SetActive(false); off.SetActive(true); }
    }

    static void Show(SceneObject o, string text)
    {
        if (!ReferenceEquals(o.GetText(), text)) o.SetText(text);
    }

    static string[] BuildPercents()
    {
        var p = new string[101];
        for (int i = 0; i <= 100; i++) p[i] = i + " %";
        return p;
    }
}
