namespace PhoneLife.Desktop.Tests;

public sealed class ChatSmokeTests
{
    [SkippableFact]
    public void The_chat_page_draws_a_conversation_through_the_real_window()
    {
        // 300 frames (5 s) outlast the loading, the day banner and the first new rows.
        var picture = Smoke.Screenshot("chat", frames: 300).Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }
}
