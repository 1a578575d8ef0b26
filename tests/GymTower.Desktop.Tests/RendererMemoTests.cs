/*
 * Checks the remembered renderer name: RendererMemo stores it in the preferences together with the
 * conditions it was seen under, and recalls it only while those conditions still hold. An
 * in-memory store stands in for saved preferences.
 */
using GymTower.Game.Background;
using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

public class RendererMemoTests
{
    /// <summary>
    /// A stored value is the conditions, a line break, then the renderer. Either part missing, or
    /// other conditions, gives null.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null)]
    [InlineData("{conditions}\n", null)]
    [InlineData("{conditions}\nllvmpipe (LLVM 15.0.6, 256 bits)", "llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=0\nllvmpipe", null)]
    public void Only_a_renderer_kept_under_the_same_steering_of_the_GL_library_is_recalled(string stored, string? recalled)
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        // The placeholder is filled in at run time because attribute arguments must be constants,
        // while the conditions depend on the running process.
        prefs.SetString(RendererMemo.Key, stored.Replace("{conditions}", RendererMemo.Conditions(), StringComparison.Ordinal));
        Assert.Equal(recalled, RendererMemo.Recall(prefs));
    }

    [Fact]
    public void What_the_window_got_is_kept_for_the_next_start_and_an_unknown_one_is_not()
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        RendererMemo.Remember(prefs, null);
        Assert.False(prefs.HasKey(RendererMemo.Key));
        RendererMemo.Remember(prefs, "Mesa Intel(R) UHD Graphics 620");
        Assert.Equal("Mesa Intel(R) UHD Graphics 620", RendererMemo.Recall(prefs));
        // A later renderer replaces the earlier one.
        RendererMemo.Remember(prefs, "llvmpipe");
        Assert.Equal("llvmpipe", RendererMemo.Recall(prefs));
    }

    [Fact]
    public void The_memo_and_the_Background_choice_are_settings_a_reset_keeps_and_an_export_leaves_out()
    {
        Assert.True(ProgressReset.IsSetting(RendererMemo.Key));
        Assert.True(ProgressReset.IsSetting(BackgroundSetting.Key));
    }
}
