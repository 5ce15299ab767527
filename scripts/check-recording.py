#!/usr/bin/env python3
"""Checks a recording of the game's sound output (a WAV file from parecord).

  check-recording.py REC.wav sound AT     the tap at AT seconds into the recording is heard: a 100 ms
                                          stretch within 1 s of AT is louder than -50 dBFS, and the
                                          1.3 s before AT - 1.2 s is silent (so it is the tap's sound)
  check-recording.py REC.wav silence      nothing in the whole recording is louder than -60 dBFS

Prints one line; exit 0 when the check holds, 1 otherwise.
"""
import math
import struct
import sys
import wave

LOUD_DB, SILENT_DB, WINDOW = -50.0, -60.0, 0.1


def levels(path):
    """(start second, RMS dBFS) of each 100 ms window, first channel."""
    with wave.open(path) as w:
        channels, rate, width = w.getnchannels(), w.getframerate(), w.getsampwidth()
        if width != 2:
            raise ValueError(f"{path}: expected 16-bit samples, found {8 * width}-bit")
        frames = w.readframes(w.getnframes())
    samples = struct.unpack("<%dh" % (len(frames) // 2), frames)[::channels]
    size = int(rate * WINDOW)
    out = []
    for start in range(0, len(samples) - size + 1, size):
        seg = samples[start:start + size]
        rms = math.sqrt(sum(s * s for s in seg) / size) / 32768
        out.append((start / rate, 20 * math.log10(max(rms, 1e-9))))
    return out


def loudest(windows, start, end):
    inside = [db for t, db in windows if start <= t < end]
    return max(inside) if inside else None


def main(argv):
    if len(argv) < 3 or argv[2] not in ("sound", "silence") or (argv[2] == "sound") != (len(argv) == 4):
        print(__doc__.strip().splitlines()[2].strip())
        return 2
    windows = levels(argv[1])
    length = len(windows) * WINDOW
    if argv[2] == "silence":
        peak = loudest(windows, 0, length)
        if peak is None:
            print(f"check-recording: {argv[1]} holds no sound at all (empty recording)")
            return 1
        ok = peak < SILENT_DB
        print(f"check-recording: loudest 100 ms over {length:.1f} s is {peak:.1f} dBFS ({'silent' if ok else 'NOT silent'}, limit {SILENT_DB} dBFS)")
        return 0 if ok else 1
    at = float(argv[3])
    heard = loudest(windows, at - 1.0, at + 1.0)
    before = loudest(windows, at - 2.5, at - 1.2)
    if heard is None or before is None:
        print(f"check-recording: the recording ({length:.1f} s) does not cover the tap at {at:.1f} s and the time before it")
        return 1
    ok = heard > LOUD_DB and before < SILENT_DB
    print(f"check-recording: around the tap at {at:.1f} s the loudest 100 ms is {heard:.1f} dBFS (needs > {LOUD_DB}), "
          f"before it {before:.1f} dBFS (needs < {SILENT_DB}): {'heard' if ok else 'NOT as expected'}")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv))
