using BenchmarkDotNet.Running;
using Chatterpaw.Bench;

if (args is ["walking-soak"])
    WalkingSoak.Run();
else if (args is ["voice-speed", ..])
    VoiceSpeed.Run(args[1..]);
else if (args is ["phrase-soak"])
    PhraseSoak.Run();
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
