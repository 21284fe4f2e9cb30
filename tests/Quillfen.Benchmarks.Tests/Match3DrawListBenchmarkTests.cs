/*
 * Sets up the match-3 benchmark with and without its wave, collects one draw list from its world
 * and checks how the commands are grouped. The walk over the batches keeps a running index, so a
 * gap, an overlap or a changed order between batches fails at the batch where it starts.
 */
using Quillfen.Benchmarks;
using Quillfen.Engine.Rendering;

namespace Quillfen.Benchmarks.Tests;

/// <summary>The batching figures of the match-3 frame the benchmark catches.</summary>
public sealed class Match3DrawListBenchmarkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_mid_cascade_draws_in_few_batches_that_hold_every_command_in_order(bool wave)
    {
        var benchmark = new Match3DrawListBenchmark { Wave = wave };
        benchmark.Setup();
        try
        {
            var list = new DrawList();
            benchmark.World.CollectDrawList(list);

            Assert.True(benchmark.WasCascading);
            Assert.True(list.Commands.Count > 400, list.Counter.ToString());
            // The limit of 40 batches holds only for the frame without the wave; the order and
            // state checks below apply to both.
            if (!wave)
            {
                Assert.True(list.Counter.Batches <= 40, list.Counter.ToString());
            }

            // The batches are the commands in drawing order, cut where the state changes, and nowhere else.
            var next = 0;
            DrawBatch? previous = null;
            foreach (var batch in list.Batches)
            {
                Assert.Equal(next, batch.First);
                for (var i = batch.First; i < batch.First + batch.Count; i++)
                {
                    var state = DrawList.StateOf(list.Commands[i], list.ShaderGlobals);
                    Assert.Same(batch.Shader, state.Shader);
                    Assert.Equal(batch.Scissor, state.Scissor);
                }

                if (previous is { } before)
                {
                    // Neighbours must differ in shader, scissor or shader values, otherwise the
                    // cut between them was needless. The first batch has no neighbour to compare.
                    Assert.False(ReferenceEquals(before.Shader, batch.Shader) && before.Scissor == batch.Scissor && ReferenceEquals(before.ShaderValues, batch.ShaderValues));
                }

                previous = batch;
                next += batch.Count;
            }

            // Ending exactly at the command count shows that no command was left out after the
            // last batch.
            Assert.Equal(list.Commands.Count, next);
        }
        finally
        {
            benchmark.Cleanup();
        }
    }
}
