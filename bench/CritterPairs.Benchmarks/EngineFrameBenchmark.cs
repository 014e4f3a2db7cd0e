using BenchmarkDotNet.Attributes;

namespace CritterPairs.Benchmarks;

/// <summary>One engine frame of a 300-object scene with 50 running tweens and 20 timed routines, headless.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private EngineFrameScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = EngineFrameScene.Build();
        _scene.WarmUp();
    }

    [Benchmark(Description = "EngineFrame: scene.Tick of 300 objects, 50 tweens, 20 routines")]
    public void EngineFrame() => _scene.Frame();
}
