/*
 * Checks that LazyRules runs its factory at the first call, keeps that one result for later calls
 * and passes Dispose on to it. The factories here collect or count what they make, and Counting
 * hands its work to BasicRules, so answers can be compared with a plain BasicRules while its
 * disposal is recorded.
 */
using SchoolBus.Desktop.Text;

namespace SchoolBus.Tests.Desktop.Text;

/// <summary>The text rules a rasteriser opens at its first layout, once, instead of when it is made.</summary>
public sealed class LazyRulesTests
{
    [Fact]
    public void The_rules_open_at_the_first_layout_once_and_close_with_it()
    {
        var opened = new List<Counting>();
        var lazy = new LazyRules(() =>
        {
            var rules = new Counting();
            opened.Add(rules);
            return rules;
        });
        // Has to stand before the first Levels call, because that call runs the factory.
        Assert.Empty(opened);

        Assert.Equal(new BasicRules().Levels("abc"), lazy.Levels("abc"));
        Assert.Equal(new BasicRules().BreakOpportunities("a b"), lazy.BreakOpportunities("a b"));
        lazy.Dispose();

        Assert.Single(opened);
        Assert.True(opened[0].Disposed);
    }

    [Fact]
    public void Rules_never_used_are_never_opened()
    {
        var opens = 0;
        // Dispose alone must not run the factory, or rules would be opened just to be closed.
        new LazyRules(() =>
        {
            opens++;
            return new BasicRules();
        }).Dispose();

        Assert.Equal(0, opens);
    }

    private sealed class Counting : IUnicodeRules
    {
        private readonly BasicRules rules = new();

        public bool Disposed { get; private set; }

        public byte[] Levels(string paragraph, byte? paragraphLevel = null) => rules.Levels(paragraph, paragraphLevel);

        public bool[] BreakOpportunities(string paragraph) => rules.BreakOpportunities(paragraph);

        public void Dispose() => Disposed = true;
    }
}
