using Xunit;

// The game's single instances (the progress store, the event bus, the watcher) are static; tests make many scenes in
// one process and must not share them at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
