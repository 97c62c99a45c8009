using Sixfold.Engine;
using Sixfold.Game.Menus;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// The row under the chooser's ability text: each hazard the selected hero survives, as the maze draws it
/// (the blue beam's dashes, the green beam's zig-zag, a fireball) with its word beside it.
/// </summary>
internal static class AbilityMarks
{
    public const string Name = "AbilityMarks";
    const float Y = 588, H = 32, Slot = 140, X = 24;

    public static ObjectDescription Build()
    {
        ObjectDescription row = Ui.Group(Name);
        row.Add(Mark("BlueMark", 0, "BeamBlue", "Blue", flat: true));
        row.Add(Mark("GreenMark", 1, "BeamGreen", "Green", flat: true));
        row.Add(Mark("FireMark", 2, "EnemyFire_1", "Fire", flat: false));
        return row.Script<AbilityMarksScript>((s, refs) =>
        {
            s.BlueMark = refs.Object(ChooserPanel.Name + "/" + Name + "/BlueMark");
            s.GreenMark = refs.Object(ChooserPanel.Name + "/" + Name + "/GreenMark");
            s.FireMark = refs.Object(ChooserPanel.Name + "/" + Name + "/FireMark");
        });
    }

    static ObjectDescription Mark(string name, int slot, string sprite, string word, bool flat)
    {
        float x = X + slot * Slot;
        ObjectDescription mark = Ui.Group(name);
        // a beam is a line across its picture: drawn wide and short it shows two periods of its pattern
        mark.Add(flat
            ? Ui.Picture(name + "Picture", x, Y - 6, 56, H + 12, sprite, keepAspect: false)
            : Ui.Picture(name + "Picture", x + 16, Y, H, H, sprite));
        mark.Add(Ui.Label(name + "Word", x + 60, Y, Slot - 62, H, word, 20, Ui.Paper, TextAlign.Left));
        return mark;
    }
}
