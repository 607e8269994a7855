// The engine keeps process-wide state (time, scenes, log), so tests in one assembly run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
