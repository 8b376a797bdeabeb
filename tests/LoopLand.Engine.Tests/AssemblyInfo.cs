// The engine's frame clock is static, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
