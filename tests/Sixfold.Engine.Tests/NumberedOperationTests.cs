using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>An operation that takes a number: bound with one, and called by its case names like any operation.</summary>
public class NumberedOperationTests
{
    [Fact]
    public void ABindingCarriesItsNumberAndTheCaseNamesCallTheSameOperation()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("P").Script<Probe>((p, _) => p.Label = "P");
            d.Add("Two").Bind("Probe", "Choose", 2);
            d.Add("Both").Bind("Probe", "Choose", 7).Bind("Probe", "Clicked");
            return d;
        });
        w.Step();
        Probe.Journal.Clear();
        Probe p = w.Obj("P").GetScript<Probe>()!;
        w.Runtime.PressNow(w.Obj("Two"));
        w.Runtime.PressNow(w.Obj("Both"));
        w.Runtime.Invoke(p, "Pick3");
        w.Runtime.Invoke(p, "Pick1");
        Assert.Equal(new[] { "P:choose 2", "P:choose 7", "P:click", "P:choose 3", "P:choose 1" }, Probe.Journal);
        Assert.Equal(new int?[] { 7, null }, w.Obj("Both").Control!.Bindings.Select(b => b.Number));
        // a case outside its range is no operation
        w.Runtime.Invoke(p, "Pick4");
        Assert.Contains("Pick4", Assert.Single(w.Log.Lines));
    }
}
