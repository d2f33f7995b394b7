/*
 * Walks through the values of KeyCode and asks RaylibKeys.CodeOf for the window key of each: None
 * must give 0, and any other key a non-zero code that no earlier key has taken.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_the_game_can_name_has_its_own_window_key()
    {
        var seen = new Dictionary<int, KeyCode>();
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            int code = RaylibKeys.CodeOf(key);
            if (key == KeyCode.None)
            {
                Assert.Equal(0, code);
                continue;
            }

            Assert.True(code != 0, $"{key} has no window key");
            Assert.False(seen.TryGetValue(code, out KeyCode other), $"{key} and {other} share window key {code}");
            seen.Add(code, key);
        }
    }
}
