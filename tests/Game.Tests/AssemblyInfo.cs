// The game keeps class-wide state (single instances, events, registries), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: CityBrawl.Game.Tests.NoLeftovers]
