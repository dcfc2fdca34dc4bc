#!/usr/bin/env python3
"""The packing steps of tools/publish.sh that the shell has no portable tool for.

    pack.py tar OUT.tar.gz FOLDER NAME   FOLDER's files under the top folder NAME, as a .tar.gz
    pack.py zip OUT.zip FOLDER NAME      the same as a .zip (Unix modes kept, for the macOS bundle)
    pack.py icns PICTURE.png OUT.icns    a macOS icon holding the 256x256 PNG
    pack.py readme README.md OUT         the README's player part (between the player markers)
    pack.py count ARCHIVE                how many files the archive holds

Archives are reproducible: names sorted, one time stamp (SOURCE_DATE_EPOCH, else 2026-01-01),
no owner, and modes reduced to 755 for executables and folders and 644 for the rest.
"""
import gzip
import io
import os
import stat
import struct
import sys
import tarfile
import time
import zipfile

EPOCH = int(os.environ.get("SOURCE_DATE_EPOCH", "1767225600"))


def entries(folder):
    """Every folder and file below FOLDER, sorted by path, as (relative path, full path)."""
    found = []
    for root, dirs, files in os.walk(folder):
        dirs.sort()
        for name in dirs + sorted(files):
            full = os.path.join(root, name)
            found.append((os.path.relpath(full, folder).replace(os.sep, "/"), full))
    return sorted(found)


def mode_of(full):
    if os.path.isdir(full):
        return 0o755
    return 0o755 if os.stat(full).st_mode & stat.S_IXUSR else 0o644


def make_tar(out, folder, name):
    buffer = io.BytesIO()
    with tarfile.open(fileobj=buffer, mode="w", format=tarfile.PAX_FORMAT) as tar:
        def add(arcname, full):
            info = tar.gettarinfo(full, arcname)
            info.uid = info.gid = 0
            info.uname = info.gname = ""
            info.mtime = EPOCH
            info.mode = mode_of(full)
            if info.isfile():
                with open(full, "rb") as f:
                    tar.addfile(info, f)
            else:
                tar.addfile(info)
        add(name, folder)
        for relative, full in entries(folder):
            if os.path.islink(full):
                raise SystemExit(f"pack: {full} is a link; archives hold plain files only")
            add(f"{name}/{relative}", full)
    with open(out, "wb") as f, gzip.GzipFile(filename="", mode="wb", fileobj=f, mtime=0, compresslevel=9) as gz:
        gz.write(buffer.getvalue())


def make_zip(out, folder, name):
    stamp = time.gmtime(max(EPOCH, 315532800))[:6]
    with zipfile.ZipFile(out, "w", compression=zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for relative, full in [("", folder)] + entries(folder):
            arcname = f"{name}/{relative}" if relative else name
            if os.path.islink(full):
                raise SystemExit(f"pack: {full} is a link; archives hold plain files only")
            is_dir = os.path.isdir(full)
            info = zipfile.ZipInfo(arcname + ("/" if is_dir else ""), date_time=stamp)
            info.create_system = 3  # Unix, so unzip and the macOS Finder keep the executable bit
            info.external_attr = ((stat.S_IFDIR if is_dir else stat.S_IFREG) | mode_of(full)) << 16
            if is_dir:
                info.external_attr |= 0x10
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(full, "rb") as f:
                    z.writestr(info, f.read())


def make_icns(picture, out):
    with open(picture, "rb") as f:
        png = f.read()
    if png[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"pack: {picture} is not a PNG")
    width, height = struct.unpack(">II", png[16:24])
    if (width, height) != (256, 256):
        raise SystemExit(f"pack: {picture} is {width}x{height}; the icon needs 256x256")
    # ic08 is the 256x256 slot, which may hold PNG data; the system scales it for smaller uses.
    entry = b"ic08" + struct.pack(">I", 8 + len(png)) + png
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(entry)) + entry)


def player_readme(readme, out):
    kept, inside = [], False
    with open(readme, encoding="utf-8") as f:
        for line in f:
            marker = line.strip()
            if marker == "<!-- player part -->":
                inside = True
            elif marker == "<!-- end of player part -->":
                inside = False
            elif inside:
                kept.append(line)
    if not kept:
        raise SystemExit(f"pack: {readme} has no player part (the <!-- player part --> markers)")
    with open(out, "w", encoding="utf-8") as f:
        f.write("".join(kept).strip() + "\n")


def count_files(archive):
    if archive.endswith(".zip"):
        with zipfile.ZipFile(archive) as z:
            print(sum(1 for i in z.infolist() if not i.is_dir()))
    else:
        with tarfile.open(archive) as tar:
            print(sum(1 for i in tar.getmembers() if i.isfile()))


def main(args):
    commands = {"tar": (make_tar, 3), "zip": (make_zip, 3), "icns": (make_icns, 2), "readme": (player_readme, 2), "count": (count_files, 1)}
    if not args or args[0] not in commands or len(args) - 1 != commands[args[0]][1]:
        raise SystemExit(__doc__)
    command, _ = commands[args[0]]
    command(*args[1:])


if __name__ == "__main__":
    main(sys.argv[1:])
