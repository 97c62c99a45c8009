using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>
/// What a result screen says about the level: "LEVEL 12" in the title, the world's name, and only that world's
/// win line among the four the progress script writes. Display only: a level text that is not a number shows
/// as it stands and hides every line, without a failure. Texts change only when "LevelText" does.
/// </summary>
public sealed class ResultTitleScript : Script
{
    public SceneObject? Title;
    public SceneObject? WorldName;
    // all four or none: the game-over screen shows no win lines
    public SceneObject? LabLine, JungleLine, TempleLine, MixedLine;

    SceneObject? _levelText;
    string? _shown;

    public override void OnSceneStart() => _levelText = Find(StateTexts.Level);

    public override void OnFrame()
    {
        string text = _levelText!.GetText();
        if (ReferenceEquals(text, _shown)) return;
        _shown = text;
        Title!.SetText("LEVEL " + text);
        int? world = int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out int n) ? SceneIndex.WorldOf(n) : null;
        WorldName?.SetText(world switch
        {
            SceneIndex.Lab => "LAB",
            SceneIndex.Jungle => "JUNGLE",
            SceneIndex.Temple => "TEMPLE",
            SceneIndex.Mixed => "MIXED",
            _ => "",
        });
        if (LabLine is null) return;
        LabLine.SetActive(world == SceneIndex.Lab);
        JungleLine!.SetActive(world == SceneIndex.Jungle);
        TempleLine!.SetActive(world == SceneIndex.Temple);
        MixedLine!.SetActive(world == SceneIndex.Mixed);
    }
}
