#!/usr/bin/env python3
"""Checks the file lists of the packages that package.sh built: the executable for its system and
processor, the native raylib library beside it, the content and the icon.
    python3 packaging/check-packages.py DIST VERSION
Exits 1 naming every problem found."""
import struct
import sys
import tarfile
import zipfile

CONTENT = ["settings.json", "data/missions.json", "data/weapons.json", "fonts/DejaVuSans.ttf", "fonts/LICENSE-DejaVu.txt", "icon.png"]
problems = []


def need(cond, what):
    if not cond:
        problems.append(what)


def pe_info(data):
    """(machine, subsystem, resource type ids) of a PE image."""
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    machine = struct.unpack_from("<H", data, pe + 4)[0]
    nsections = struct.unpack_from("<H", data, pe + 6)[0]
    opt_size = struct.unpack_from("<H", data, pe + 20)[0]
    opt = pe + 24
    subsystem = struct.unpack_from("<H", data, opt + 68)[0]
    rsrc_rva = struct.unpack_from("<I", data, opt + 112 + 2 * 8)[0]
    types = []
    sec = opt + opt_size
    for i in range(nsections):
        _, vsize, va, rawsize, rawptr = struct.unpack_from("<8sIIII", data, sec + 40 * i)
        if va <= rsrc_rva < va + max(vsize, rawsize):
            base = rawptr + rsrc_rva - va
            named, ids = struct.unpack_from("<HH", data, base + 12)
            for e in range(named + ids):
                types.append(struct.unpack_from("<I", data, base + 16 + 8 * e)[0])
    return machine, subsystem, types


def macho_info(data):
    """(cpu type, has a code signature) of a thin 64-bit Mach-O image."""
    magic, cpu, _, _, ncmds = struct.unpack_from("<IiiII", data, 0)
    if magic != 0xFEEDFACF:
        return None
    off, signed = 32, False
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, off)
        signed |= cmd == 0x1D
        off += size
    return cpu, signed


def check_linux(path, top):
    with tarfile.open(path) as t:
        members = {m.name: m for m in t.getmembers()}
        for f in ["frontline-strike", "frontline-strike.desktop", "add-to-menu.sh", "icon.png", "README.md", "LICENSE.txt",
                  "THIRD-PARTY-NOTICES.txt", "game/FrontlineStrike", "game/libraylib.so"] + ["game/" + c for c in CONTENT]:
            need(f"{top}/{f}" in members, f"{path}: {f} is missing")
        for f in ["frontline-strike", "add-to-menu.sh", "game/FrontlineStrike"]:
            m = members.get(f"{top}/{f}")
            need(m is not None and m.mode & 0o111, f"{path}: {f} is not executable")
        exe = members.get(f"{top}/game/FrontlineStrike")
        if exe is not None:
            need(t.extractfile(exe).read(4) == b"\x7fELF", f"{path}: game/FrontlineStrike is not an ELF program")


def check_windows(path, top):
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        for f in ["FrontlineStrike.exe", "raylib.dll", "README.md", "LICENSE.txt", "THIRD-PARTY-NOTICES.txt"] + CONTENT:
            need(f"{top}/{f}" in names, f"{path}: {f} is missing")
        if f"{top}/FrontlineStrike.exe" in names:
            info = pe_info(z.read(f"{top}/FrontlineStrike.exe"))
            need(info is not None and info[0] == 0x8664, f"{path}: FrontlineStrike.exe is not an x64 Windows program")
            if info:
                need(info[1] == 2, f"{path}: FrontlineStrike.exe is a console program (subsystem {info[1]}), not a window one")
                need(14 in info[2] and 3 in info[2], f"{path}: FrontlineStrike.exe carries no icon")
        if f"{top}/raylib.dll" in names:
            info = pe_info(z.read(f"{top}/raylib.dll"))
            need(info is not None and info[0] == 0x8664, f"{path}: raylib.dll is not an x64 library")


def check_mac(path, top, cpu, signed):
    app = f"{top}/Frontline Strike.app/Contents"
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        for f in ["Info.plist", "Resources/icon.icns", "MacOS/FrontlineStrike", "MacOS/libraylib.dylib"] + ["MacOS/" + c for c in CONTENT]:
            need(f"{app}/{f}" in names, f"{path}: {f} is missing")
        for f in ["MacOS/FrontlineStrike", "MacOS/libraylib.dylib"]:
            if f"{app}/{f}" not in names:
                continue
            info = macho_info(z.read(f"{app}/{f}"))
            need(info is not None and info[0] == cpu, f"{path}: {f} is not built for this processor")
            # Apple silicon runs no arm64 code without at least an ad hoc signature.
            need(info is not None and (info[1] or not signed), f"{path}: {f} carries no code signature")
        exe = f"{app}/MacOS/FrontlineStrike"
        if exe in names:
            need((z.getinfo(exe).external_attr >> 16) & 0o111, f"{path}: MacOS/FrontlineStrike is not executable")
        if f"{app}/Info.plist" in names:
            plist = z.read(f"{app}/Info.plist").decode()
            need("<string>FrontlineStrike</string>" in plist and "@" not in plist, f"{path}: Info.plist does not name the executable")
        for f in ["README.md", "LICENSE.txt", "THIRD-PARTY-NOTICES.txt"]:
            need(f"{top}/{f}" in names, f"{path}: {f} is missing")


def main():
    dist, version = sys.argv[1], sys.argv[2]
    base = f"FrontlineStrike-{version}"
    checks = [
        (f"{base}-linux-x64.tar.gz", lambda p, t: check_linux(p, t)),
        (f"{base}-win-x64.zip", lambda p, t: check_windows(p, t)),
        (f"{base}-osx-arm64.zip", lambda p, t: check_mac(p, t, 0x0100000C, signed=True)),
        (f"{base}-osx-x64.zip", lambda p, t: check_mac(p, t, 0x01000007, signed=False)),
    ]
    for name, check in checks:
        top = name.replace(".tar.gz", "").replace(".zip", "")
        try:
            check(f"{dist}/{name}", top)
        except (OSError, tarfile.TarError, zipfile.BadZipFile) as e:
            problems.append(f"{name}: {e}")
    for p in problems:
        print("package check:", p)
    if problems:
        sys.exit(1)
    print("package check: the four packages hold what each system needs")


if __name__ == "__main__":
    main()
