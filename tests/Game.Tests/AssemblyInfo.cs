// Game behaviours keep class-wide instances and static events, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
