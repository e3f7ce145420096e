using BenchmarkDotNet.Running;

// `dotnet run -c Release --project bench -- --filter '*'` runs every benchmark; add `--job short` for a quick pass.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
