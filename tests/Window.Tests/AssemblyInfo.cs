// Each window test owns a real window and the X server's input; two at once would fight over both.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
