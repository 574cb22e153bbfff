// The engine runtime is process-wide (class-wide fields are part of its contract), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: CityBrawl.Engine.Tests.EndWorld]
