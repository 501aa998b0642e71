/*
 * Picks one run by the first argument and hands anything unmatched to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Chatterpaw.Bench;

// Patterns without a trailing slice match a lone argument only; with extras, the name falls
// through to the switcher.
if (args is ["walking-soak"])
    WalkingSoak.Run();
else if (args is ["driving-soak"])
    DrivingSoak.Run(Console.Out);
else if (args is ["voice-speed", ..])
    VoiceSpeed.Run(args[1..]);
else if (args is ["phrase-soak"])
    PhraseSoak.Run();
else if (args is ["runner-soak"])
    RunnerSoak.Run(Console.Out);
else if (args is ["weather-memory"])
    WeatherMemory.Run(Console.Out);
else if (args is ["fireworks-memory"])
    FireworksMemory.Run(Console.Out);
else if (args is ["runner-frames"])
    RunnerFrames.Run(Console.Out);
else if (args is ["runner-memory"])
    RunnerMemory.Run(Console.Out);
else if (args is ["window-frames", ..])
    return WindowFrames.Run(Console.Out, args[1..]);
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// Only window-frames returns its own exit code.
return 0;
