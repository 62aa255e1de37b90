// The game's managers are single instances per class, kept in statics: tests that make worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
