using Gander.Platform.Replay;

namespace Gander.Platform.Tests.Replay;

/// <summary>The replay writer's buffer keeps every byte through its growing ahead, whichever of worker and writer grows it.</summary>
public sealed class ReplayBufferTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Bytes_written_rewritten_and_cleared_read_back_as_written_through_each_growth(bool waitForTheWorker, bool clearWhileGrowing)
    {
        var buffer = new ReplayBuffer(64);
        var expected = new List<byte>();
        for (int capacity = 64; capacity <= 64 << 6; capacity *= 2)
        {
            Append(buffer, expected, capacity * 3 / 4 + 1 - buffer.Length); // past three quarters: the worker is asked
            if (clearWhileGrowing && capacity == 64 << 3)
            {
                buffer.Clear();
                expected.Clear();
                Append(buffer, expected, 3);
            }
            // After the clear's writes the worker may have been taken over already: nothing is then left to wait for.
            if (waitForTheWorker) Assert.True(SpinWait.SpinUntil(() => buffer.HasGrownAhead || !buffer.IsGrowing, 5000), "the worker did not grow the buffer");
            else Append(buffer, expected, capacity + 1 - buffer.Length); // past the end: the writer grows it, unless the worker was first
            buffer.Rewrite(1, 1)[0] = 0xEE;
            expected[1] = 0xEE;
            Append(buffer, expected, 5);
        }

        Assert.Equal(expected, buffer.Written.ToArray());
    }

    private static void Append(ReplayBuffer buffer, List<byte> expected, int count)
    {
        for (int i = 0; i < count; i++)
        {
            byte value = (byte)(expected.Count * 31 + 7);
            buffer.Room(1)[0] = value;
            buffer.Advance(1);
            expected.Add(value);
        }
    }
}
