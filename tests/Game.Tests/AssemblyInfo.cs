// Kit managers and the game's tuning are single instances kept in statics: tests that make worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
