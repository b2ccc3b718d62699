#!/usr/bin/env python3
"""Whole-process and main-thread CPU per frame of the game and of its empty-loop twin.

Each program runs a short and a long session under a virtual display, and the per-frame cost is
(long - short) / (frames between them), so start-up and shut-down cancel out. The medians over the
repetitions are printed. The machine may be shared: use several repetitions, and note its load.

Every screen stands beside two runs of the twin (the same window, frame rate and wait between
steps, drawing flat quads and nothing else):
  - "same pixels": as many quads as the screen sent, filling as many pixels as it filled, with as
    many of them blended (from the screen's closing log lines: per frame drawn between the end of
    the short run and the end of the long one, so the frames before the screen opened do not count);
  - "same quads": as many quads of 32x32 pixels, all blended (a plain loop's usual stand-in).
Both pixel counts are printed, in windows of 540x960 pixels.

  bench/frame-cost.py [--scene Main ...] [--short 120] [--long 600] [--reps 3]

Several --scene options (or names joined by commas) print one row per scene. A scene page that
opens a screen after the day banner needs a short run long enough for the screen to be open and
settled (e.g. --short 300 --long 900).

PHONELIFE_PLAIN_RENDER=1 in the environment measures the game drawn without the renderer's shortcuts,
PHONELIFE_ATLAS=0 without its atlas pages only. PHONELIFE_GAME_DLL measures another build of the
game (an older commit's, for a before-and-after).

Both programs must be built in Release first:
  dotnet build src/PhoneLife.Desktop -c Release && dotnet build bench/PhoneLife.EmptyLoop -c Release
"""
import argparse, os, re, resource, statistics, subprocess, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.environ.get("PHONELIFE_GAME_DLL") or os.path.join(ROOT, "src/PhoneLife.Desktop/bin/Release/net10.0/PhoneLife.dll")
TWIN = os.path.join(ROOT, "bench/PhoneLife.EmptyLoop/bin/Release/net10.0/PhoneLife.EmptyLoop.dll")
WINDOW = 540 * 960
MAIN_CPU = re.compile(r"main thread CPU ([0-9.]+) s")
DRAWS = re.compile(r"([0-9.]+) draws and ([0-9.]+) texture switches per drawn frame")
FILLED = re.compile(r"([0-9]+) quads filling ([0-9]+) pixels \(([0-9]+) blended\) per drawn frame(?:, ([0-9]+) frames drawn)?")


def run(command, env):
    """CPU and what the closing line says of one run."""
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
    filled = FILLED.search(text)
    return {
        "cpu": cpu,
        "main": float(found.group(1)),
        "first": first,
        "draws": float(draws.group(1)) if draws else None,
        "filled": tuple(int(g) if g else None for g in filled.groups()) if filled else None,
    }


def steady(short, long):
    """Quads, pixels and blended pixels per frame drawn between the short run's end and the long run's:
    the screen settled, without the frames of start-up (the game's lines count the frames drawn)."""
    if long is None:
        return None
    if short is None or long[3] is None or short[3] is None or long[3] <= short[3]:
        return long[:3]
    frames = long[3] - short[3]
    return tuple(round((long[k] * long[3] - short[k] * short[3]) / frames) for k in range(3))


class Series:
    """Per-frame costs of one program over the repetitions."""

    def __init__(self):
        self.process, self.main, self.first, self.draws, self.filled = [], [], [], [], None

    def measure(self, make, short_frames, long_frames, env):
        short = run(make(short_frames), env)
        long = run(make(long_frames), env)
        span = long_frames - short_frames
        self.process.append((long["cpu"] - short["cpu"]) / span * 1000)
        self.main.append((long["main"] - short["main"]) / span * 1000)
        if short["first"] is not None:
            self.first.append(short["first"] * 1000)
        if long["draws"] is not None:
            self.draws.append(long["draws"])
        self.filled = steady(short["filled"], long["filled"]) or self.filled

    @property
    def cost(self):
        return statistics.median(self.process)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--scene", action="append", help="scene to run; repeat or join with commas (default Main)")
    parser.add_argument("--short", type=int, default=120)
    parser.add_argument("--long", type=int, default=600)
    parser.add_argument("--reps", type=int, default=3)
    args = parser.parse_args()
    env = dict(os.environ, ALSOFT_DRIVERS="null")
    data = tempfile.mkdtemp(prefix="phonelife-frame-cost-")
    scenes = [name for option in (args.scene or ["Main"]) for name in option.split(",") if name]

    def game(scene, rep):
        def command(frames):
            folder = os.path.join(data, f"{scene}-{frames}-{rep}")
            return ["dotnet", GAME, "--data-dir", folder, "--scene", scene, "--frames", str(frames)]
        return command

    def twin(quads, pixels=None, blended=None):
        def command(frames):
            line = ["dotnet", TWIN, "--frames", str(frames), "--quads", str(quads)]
            if pixels is not None:
                line += ["--pixels", str(pixels), "--blended", str(blended)]
            return line
        return command

    rows = {scene: (Series(), Series(), Series()) for scene in scenes}
    twins = {}
    for rep in range(args.reps):
        for scene in scenes:
            screen, same_pixels, same_quads = rows[scene]
            screen.measure(game(scene, rep), args.short, args.long, env)
            if screen.filled is None:
                raise SystemExit(f"the game's closing line for {scene} gives no pixel count: is it an older build?")
            # The twins are set from the first repetition's counts, so their runs repeat alike.
            q, p, b = twins.setdefault(scene, screen.filled)
            same_pixels.measure(twin(q, p, b), args.short, args.long, env)
            same_quads.measure(twin(q), args.short, args.long, env)

    windows = lambda filled: f"{filled[1] / WINDOW:.2f}" if filled else ""
    print(f"medians of {args.reps}; CPU in ms per frame (whole process, main thread); pixels in windows of 540x960; load {os.getloadavg()[0]:.1f}")
    print(f"{'screen':22} {'process':>8} {'main':>6} {'quads':>6} {'pixels':>7} {'blended':>8}"
          f" {'twin px':>8} {'twin':>6} {'/ px':>5} {'twin 32²':>9} {'twin':>6} {'/ quads':>8} {'first frame':>12} {'draws':>6}")
    for scene, (screen, same_pixels, same_quads) in rows.items():
        quads, pixels, blended = screen.filled
        first = f"{statistics.median(screen.first):.0f} ms" if screen.first else ""
        draws = f"{statistics.median(screen.draws):6.1f}" if screen.draws else ""
        print(f"{scene:22} {screen.cost:8.2f} {statistics.median(screen.main):6.2f} {quads:6d} {windows(screen.filled):>7} {blended / WINDOW:8.2f}"
              f" {windows(same_pixels.filled):>8} {same_pixels.cost:6.2f} {screen.cost / same_pixels.cost:5.2f}"
              f" {windows(same_quads.filled):>9} {same_quads.cost:6.2f} {screen.cost / same_quads.cost:8.2f} {first:>12} {draws}")


if __name__ == "__main__":
    main()
