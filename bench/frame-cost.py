#!/usr/bin/env python3
"""Whole-process and main-thread CPU per frame of the game and of its empty-loop twin.

Each program runs a short and a long session under a virtual display, alternating game and twin, and
the per-frame cost is (long - short) / (frames between them), so start-up and shut-down cancel out.
The medians over the repetitions are printed. The machine may be shared: use several repetitions.

  bench/frame-cost.py [--scene Main ...] [--short 120] [--long 600] [--reps 3] [--quads 454]

Several --scene options (or names joined by commas) measure each scene against the same twin runs
and print one table row per scene. A scene page that opens a screen after the day banner needs a
short run long enough for the screen to be open and settled (e.g. --short 300 --long 900).

PHONELIFE_PLAIN_RENDER=1 in the environment measures the game drawn without the renderer's shortcuts,
PHONELIFE_ATLAS=0 without its atlas pages only.

Both programs must be built in Release first:
  dotnet build src/PhoneLife.Desktop -c Release && dotnet build bench/PhoneLife.EmptyLoop -c Release
"""
import argparse, os, re, resource, statistics, subprocess, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
# PHONELIFE_GAME_DLL measures another build of the game (an older commit's, for a before-and-after).
GAME = os.environ.get("PHONELIFE_GAME_DLL") or os.path.join(ROOT, "src/PhoneLife.Desktop/bin/Release/net10.0/PhoneLife.dll")
TWIN = os.path.join(ROOT, "bench/PhoneLife.EmptyLoop/bin/Release/net10.0/PhoneLife.EmptyLoop.dll")
MAIN_CPU = re.compile(r"main thread CPU ([0-9.]+) s")
DRAWS = re.compile(r"([0-9.]+) draws and ([0-9.]+) texture switches per drawn frame")


def run(command, env):
    """(process CPU seconds, main-thread CPU seconds, wall seconds to the first frame or None, (draws, texture switches) per drawn frame or None)."""
    before = resource.getrusage(resource.RUSAGE_CHILDREN)
    start = time.monotonic()
    first = None
    xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]
    proc = subprocess.Popen(xvfb + command, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, env=env)
    output = []
    for line in proc.stdout:
        output.append(line)
        if first is None and ("First frame drawn" in line):
            first = time.monotonic() - start
    proc.wait()
    after = resource.getrusage(resource.RUSAGE_CHILDREN)
    cpu = (after.ru_utime - before.ru_utime) + (after.ru_stime - before.ru_stime)
    text = "".join(output)
    found = MAIN_CPU.search(text)
    if proc.returncode != 0 or found is None:
        raise SystemExit(f"{command} failed ({proc.returncode}):\n{text[-2000:]}")
    draws = DRAWS.search(text)
    return cpu, float(found.group(1)), first, (float(draws.group(1)), float(draws.group(2))) if draws else None


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--scene", action="append", help="scene to run; repeat or join with commas (default Main)")
    parser.add_argument("--short", type=int, default=120)
    parser.add_argument("--long", type=int, default=600)
    parser.add_argument("--reps", type=int, default=3)
    parser.add_argument("--quads", type=int, default=454)
    args = parser.parse_args()
    env = dict(os.environ, ALSOFT_DRIVERS="null")
    data = tempfile.mkdtemp(prefix="phonelife-frame-cost-")

    scenes = [name for option in (args.scene or ["Main"]) for name in option.split(",") if name]

    def game(scene):
        def command(frames, rep):
            folder = os.path.join(data, f"{scene}-{frames}-{rep}")
            return ["dotnet", GAME, "--data-dir", folder, "--scene", scene, "--frames", str(frames)]
        return command

    def twin(frames, rep):
        return ["dotnet", TWIN, "--frames", str(frames), "--quads", str(args.quads)]

    span = args.long - args.short
    runs = [("empty loop", twin)] + [(scene, game(scene)) for scene in scenes]
    results = {name: ([], [], [], []) for name, _ in runs}
    for rep in range(args.reps):
        for name, make in runs:
            short = run(make(args.short, rep), env)
            long = run(make(args.long, rep), env)
            process, main_thread, first, draws = results[name]
            process.append((long[0] - short[0]) / span * 1000)
            main_thread.append((long[1] - short[1]) / span * 1000)
            if short[2] is not None:
                first.append(short[2] * 1000)
            if long[3] is not None:
                draws.append(long[3])

    twin_cost = statistics.median(results["empty loop"][0])
    print(f"medians of {args.reps}; whole process and main thread CPU in ms per frame; the empty loop draws {args.quads} quads")
    print(f"{'screen':24} {'process':>8} {'/ empty':>8} {'main':>6} {'first frame':>12} {'draws':>6} {'switches':>9}")
    for name, (process, main_thread, first, draws) in results.items():
        cost = statistics.median(process)
        ratio = "" if name == "empty loop" else f"{cost / twin_cost:.2f}"
        shown = f"{statistics.median(first):.0f} ms" if first else ""
        draw = f"{statistics.median(d for d, _ in draws):6.1f} {statistics.median(t for _, t in draws):9.1f}" if draws else ""
        print(f"{name:24} {cost:8.2f} {ratio:>8} {statistics.median(main_thread):6.2f} {shown:>12} {draw}")


if __name__ == "__main__":
    main()
