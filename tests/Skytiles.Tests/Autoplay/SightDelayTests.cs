/*
 * Tests the buffer that holds back the pilot's looks until they are old enough to act on. Each
 * step takes a slot with Next, stamps it through Clear(now) and asks Seen for the newest aged
 * look.
 */
using Skytiles.Autoplay;

namespace Skytiles.Tests.Autoplay;

public class SightDelayTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.0167f)]
    public void The_hand_gets_the_newest_look_at_least_a_quarter_second_old(float frame)
    {
        var delay = new SightDelay();
        for (int i = 0; i < 200; i++)
        {
            float now = i * frame;
            delay.Next().Clear(now);
            var seen = delay.Seen(now);
            // The 1e-4 tolerance absorbs float rounding in i * frame, here and in the checks
            // below.
            if (now < SightDelay.Lag - 1e-4f)
            {
                Assert.Null(seen);
                continue;
            }
            Assert.NotNull(seen);
            Assert.True(now - seen.time >= SightDelay.Lag - 1e-4f);
            // The look after it would have been too fresh.
            Assert.True(now - (seen.time + frame) < SightDelay.Lag - 1e-4f);
        }
    }

    [Fact]
    public void A_cleared_delay_has_nothing_to_act_on_until_a_look_has_aged()
    {
        var delay = new SightDelay();
        for (int i = 0; i < 30; i++)
            delay.Next().Clear(i * 0.02f);
        delay.Clear();
        delay.Next().Clear(0.6f);
        // The old looks run up to 0.58, so one from 0.44 would be old enough now had Clear kept
        // it. The new look is only 0.1 s old.
        Assert.Null(delay.Seen(0.7f));
        Assert.NotNull(delay.Seen(0.85f));
    }
}
