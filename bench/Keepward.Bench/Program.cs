/*
 * Runs the tool named by the first argument and returns its exit code; otherwise hands all
 * arguments to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "--fuzz-saves")
    return Keepward.Bench.SaveFuzz.Run(args.Length > 1 ? int.Parse(args[1]) : 100_000, args.Length > 2 ? int.Parse(args[2]) : 1);
if (args.Length > 0 && args[0] == "--lod-sheet")
    return Keepward.Bench.LodSheet.Run(args);
if (args.Length > 0 && args[0] == "--battle-alloc")
    return Keepward.Bench.BattleAlloc.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
