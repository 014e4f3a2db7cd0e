using BenchmarkDotNet.Attributes;

namespace CritterPairs.Benchmarks;

/// <summary>
/// Frames of the board on level 9 (42 cards) while the hint's peek turns the cards over in its wave and the two
/// flourishes of a pair grow and fade: the whole game scene, headless, from input to draw lists.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmark
{
    private BoardPeekScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = BoardPeekScene.Build();
        _scene.WarmUp();
        System.Threading.Thread.Sleep(500); // let the runtime finish compiling the frame at full optimisation
        _scene.WarmUp();
    }

    [IterationSetup]
    public void StartPeek() => _scene.StartPeek();

    [Benchmark(OperationsPerInvoke = BoardPeekScene.FlourishFrames,
        Description = "BoardFrame: level 9, hint peek wave, two flourishes (per frame)")]
    public void PeekFrames() => _scene.Host.Step(BoardPeekScene.FlourishFrames);
}
