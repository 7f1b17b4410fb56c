using SchoolBus.Desktop.Text;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.Text;

/// <summary>The game's own calls into the system's ICU: what they return and how their objects are let go.</summary>
public sealed class IcuRulesTests
{
    private const string NoIcu = "needs the system's ICU (Debian: libicu-dev)";

    [SkippableFact]
    public void Rules_made_on_many_threads_at_once_share_one_library_and_agree()
    {
        const string mixed = "اضغط Play (1) الآن. こんにちは、世界!";
        using var first = IcuRules.Load(new ListLog());
        Skip.IfNot(first is IcuRules, NoIcu);
        var levels = first.Levels(mixed);
        var breaks = first.BreakOpportunities(mixed);

        // Each rasteriser makes its own rules: the first of them opens ICU, the rest must not race it.
        Parallel.For(0, 8, _ =>
        {
            using var rules = IcuRules.Load(new ListLog());
            for (var i = 0; i < 50; i++)
            {
                Assert.Equal(levels, rules.Levels(mixed));
                Assert.Equal(breaks, rules.BreakOpportunities(mixed));
            }
        });
    }

    [SkippableFact]
    public void Empty_text_has_no_levels_and_no_breaks_and_a_second_dispose_is_harmless()
    {
        var rules = IcuRules.Load(new ListLog());
        Skip.IfNot(rules is IcuRules, NoIcu);
        Assert.Empty(rules.Levels(string.Empty));
        Assert.Equal([false], rules.BreakOpportunities(string.Empty));

        // A paragraph level given wins over the first strong letter.
        Assert.All(rules.Levels("abc", 1), level => Assert.Equal(2, level));

        rules.Dispose();
        rules.Dispose();
        Assert.Throws<ObjectDisposedException>(() => rules.Levels("abc"));
    }
}
