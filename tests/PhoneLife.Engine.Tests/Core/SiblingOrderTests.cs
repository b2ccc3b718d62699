/*
 * Checks OrderChildren, which moves given children to the front in one pass, against setting
 * SiblingIndex one by one. Two equal trees are built, one per method, and their child names are
 * compared as strings.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class SiblingOrderTests
{
    /// <summary>Leading rows by their names; "x" is an object under another parent, repeats are allowed.</summary>
    [Theory]
    [InlineData("", "abcdef")]
    [InlineData("fedcba", "fedcba")]
    [InlineData("ec", "ecabdf")]
    [InlineData("abc", "abcdef")]
    [InlineData("dxd", "dabcef")]
    [InlineData("f", "fabcde")]
    public void Ordering_in_one_pass_gives_what_setting_each_index_in_turn_gives(string leading, string expected)
    {
        using var host = new HeadlessHost();
        var (onePass, rows, stranger) = Rows();
        var (oneByOne, rowsByOne, strangerByOne) = Rows();

        onePass.OrderChildren([.. leading.Select(c => c == 'x' ? stranger : rows[c - 'a'])]);
        var seen = new HashSet<SceneObject>();
        var place = 0;
        foreach (var c in leading)
        {
            // The letter is the index, as 'c' - 'a' is 2; "x" lies outside the six rows and stands
            // for the stranger.
            var row = c == 'x' ? strangerByOne : rowsByOne[c - 'a'];
            // Strangers and repeats use up no place. For "dxd", d takes 0 and the rest is skipped,
            // giving "dabcef".
            if (row.Parent == oneByOne && seen.Add(row))
            {
                row.SiblingIndex = place++;
            }
        }

        Assert.Equal(expected, Names(onePass));
        Assert.Equal(Names(oneByOne), Names(onePass));
        // A foreign object in the list must not be adopted.
        Assert.NotSame(onePass, stranger.Parent);
    }

    private static (SceneObject Parent, SceneObject[] Rows, SceneObject Stranger) Rows()
    {
        var parent = new SceneObject("list");
        var rows = "abcdef".Select(c => new SceneObject(c.ToString(), parent)).ToArray();
        var stranger = new SceneObject("x", new SceneObject("other"));
        return (parent, rows, stranger);
    }

    private static string Names(SceneObject parent) => string.Concat(parent.Children.Select(c => c.Name));
}
